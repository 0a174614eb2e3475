using Quillcraft.Engine.Core;
using Quillcraft.Engine.Scenes;
using Quillcraft.Game.App;
using Quillcraft.Game.Gameplay.Autoplay;

namespace Quillcraft.Desktop.Scenes;

/// <summary>The game: its root object with every long-lived component, and the bot's hand when it plays itself.</summary>
internal sealed class MainScene(bool autoplay) : ISceneBuilder
{
    public void Build(Scene scene)
    {
        SceneObject root = GameRootBuilder.Build();
        if (autoplay)
        {
            new SceneObject(nameof(AutoplayBot), root.Transform).AddComponent<AutoplayBot>();
        }
    }
}
