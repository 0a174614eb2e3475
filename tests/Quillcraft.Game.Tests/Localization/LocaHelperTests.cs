/*
 * Checks that a LocaHelper component replaces the text of the Label on the same object with the
 * localized text of its key. The constructor writes the language list and a Russian table before
 * anything looks up a key, and the runtime's ru_RU locale selects that table.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Localization;

public sealed class LocaHelperTests : IDisposable
{
    private readonly GameTestRuntime mRt = new(locale: "ru_RU");

    public LocaHelperTests()
    {
        mRt.WriteResource("loca/lang_ids", "{\"IDS\":[{\"language_code\":\"en\",\"region_code\":\"\",\"script_code\":\"\",\"localization_file\":\"en\",\"is_default\":1},"
            + "{\"language_code\":\"ru\",\"region_code\":\"\",\"script_code\":\"\",\"localization_file\":\"ru\",\"is_default\":0}]}");
        mRt.WriteResource("loca/main/ru", "{\"Keys\":[{\"key\":\"key_no_internet_panel\",\"value\":\"Нет интернета\"}]}");
    }

    public void Dispose() => mRt.Dispose();

    [Theory]
    [InlineData("key_no_internet_panel", "Нет интернета")]
    [InlineData("key_unknown", "key_not_found: key_unknown")]
    [InlineData("", "as built")]
    public void The_label_shows_the_text_of_its_key_once_started(string key, string expected)
    {
        var obj = SceneObject.Create<RectTransform>("label");
        var label = obj.AddComponent<Label>();
        // This marker text shows whether the helper replaced the label's text or left it alone.
        label.Text = "as built";
        obj.AddComponent<LocaHelper>().needKey = key;

        // The replacement happens when the component starts, so a frame has to run before the
        // label is read.
        mRt.Frames(1);

        Assert.Equal(expected, label.Text);
    }
}
