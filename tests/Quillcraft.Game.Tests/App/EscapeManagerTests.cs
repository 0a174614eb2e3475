/*
 * Checks how the back key is passed to popups and buttons registered with EscapeManager. The
 * constructor creates the manager, Open registers a popup and PressBack feeds a key press to the
 * runtime. The entry registered last gets the press, and popups note their names in mEscapes, so
 * the list shows who reacted and in which order.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.App;

public sealed class EscapeManagerTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();
    private readonly List<string> mEscapes = [];

    public EscapeManagerTests() => new SceneObject("escape").AddComponent<EscapeManager>();

    public void Dispose() => mRt.Dispose();

    private sealed class Popup : EscapeReactObjAbstract
    {
        public List<string>? Journal { get; set; }

        public bool CloseOnEscape { get; set; } = true;

        public bool OptOut
        {
            // Must be set before Register, which reads the flag; Open keeps to that order.
            set => mDontRegisterForEscape = value;
        }

        protected override void EscapeRequest()
        {
            Journal!.Add(Name);
            if (CloseOnEscape)
            {
                // Destroying the object also takes the popup off the manager's list, so the next
                // press reaches the one below.
                SceneObject.Destroy(SceneObject);
            }
        }
    }

    private Popup Open(string name, bool optOut = false)
    {
        var popup = new SceneObject(name).AddComponent<Popup>();
        popup.Journal = mEscapes;
        popup.OptOut = optOut;
        popup.Register();
        return popup;
    }

    private void PressBack()
    {
        mRt.Backend.PressKey(Key.Escape);
        // Runs a frame more than the press itself needs, so a press handled twice would show up as
        // a second closed popup.
        mRt.Frames(2);
    }

    [Fact]
    public void The_back_key_closes_only_the_last_opened_popup_per_press()
    {
        Open("first");
        Open("second");

        PressBack();
        Assert.Equal(["second"], mEscapes);
        Assert.Single(EscapeManager.RegisteredPopupsList);

        PressBack();
        Assert.Equal(["second", "first"], mEscapes);
        Assert.Empty(EscapeManager.RegisteredPopupsList);
    }

    [Fact]
    public void With_nothing_registered_the_back_key_does_nothing()
    {
        Open("opted_out", optOut: true);

        PressBack();

        Assert.Empty(mEscapes);
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_at_its_first_position()
    {
        Popup first = Open("first");
        Open("second");

        // The repeated call does not move "first" to the end, so "second" would still get the next
        // press.
        first.Register();

        Assert.Equal(["first", "second"], EscapeManager.RegisteredPopupsList.Cast<Popup>().Select(p => p.Name));
        first.UnRegister();
        // Removing an entry that is already gone has no effect; "second" stays.
        first.UnRegister();
        Assert.Single(EscapeManager.RegisteredPopupsList);
    }

    [Fact]
    public void A_back_key_button_is_pressed_while_it_is_shown_and_interactable()
    {
        int clicks = 0;
        Button button = Ui.Button(Ui.Canvas("ui"), "close", null, null, () => clicks++);
        EscapeReactBtn reactBtn = button.SceneObject.AddComponent<EscapeReactBtn>();

        PressBack();
        Assert.Equal(1, clicks);

        // The button remains in its place but is not clicked while it is not interactable.
        button.Interactable = false;
        PressBack();
        Assert.Equal(1, clicks);

        button.Interactable = true;
        // Hiding takes the button off the list, and showing it again registers it anew. The popup
        // opened afterwards lies above it and takes the first press, so the button's second click
        // comes with the press after that.
        button.SceneObject.SetActive(false);
        Assert.DoesNotContain(reactBtn, EscapeManager.RegisteredPopupsList);
        PressBack();
        Assert.Equal(1, clicks);

        button.SceneObject.SetActive(true);
        Open("popup_above");
        PressBack();
        Assert.Equal(1, clicks);
        Assert.Equal(["popup_above"], mEscapes);
        PressBack();
        Assert.Equal(2, clicks);
    }
}
