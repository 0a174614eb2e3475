using Quillcraft.Engine.Core;
using Quillcraft.Engine.Scenes;

namespace Quillcraft.Desktop.Scenes;

/// <summary>The empty sheet of paper shown until the game's main scene plugs in.</summary>
internal sealed class PaperScene : ISceneBuilder
{
    public void Build(Scene scene) => _ = new SceneObject("Paper");
}
