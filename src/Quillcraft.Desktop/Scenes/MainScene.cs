using Quillcraft.Engine.Scenes;
using Quillcraft.Game.App;

namespace Quillcraft.Desktop.Scenes;

/// <summary>The game: its root object with every long-lived component.</summary>
internal sealed class MainScene : ISceneBuilder
{
    public void Build(Scene scene) => GameRootBuilder.Build();
}
