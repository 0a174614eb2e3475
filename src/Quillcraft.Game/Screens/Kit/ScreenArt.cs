using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI.Text;

namespace Quillcraft.Game.Screens.Kit;

/// <summary>The interface sprite kit and the fonts, by name.</summary>
public static class ScreenArt
{
    /// <summary>The kit sprite "ui/<paramref name="name"/>", or null when the content lacks it.</summary>
    public static Sprite? Sprite(string name) => Resources.Load<Sprite>("ui/" + name);

    /// <summary>Nunito Regular, the body face.</summary>
    public static Font? Body => Resources.Load<Font>("Fonts/Nunito-Regular");

    /// <summary>Nunito ExtraBold, for titles, numbers and buttons.</summary>
    public static Font? Bold => Resources.Load<Font>("Fonts/Nunito-ExtraBold");
}
