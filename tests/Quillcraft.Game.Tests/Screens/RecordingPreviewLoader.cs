using Quillcraft.Engine.Rendering;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Tests.Screens;

/// <summary>Records the preview requests of the tiles and answers them only when a test says so.</summary>
internal sealed class RecordingPreviewLoader : IPreviewImageLoader
{
    public List<(bool Active, int Level, LevelTypes Type, TextureLoadRequest Request)> Requests { get; } = [];

    public void LoadPreviewActiveImage(int lvl, LevelTypes levelType, TextureLoadRequest loadRequest) => Requests.Add((true, lvl, levelType, loadRequest));

    public void LoadPreviewHiddenImage(int lvl, LevelTypes levelType, TextureLoadRequest loadRequest) => Requests.Add((false, lvl, levelType, loadRequest));

    /// <summary>The path last asked for by a tile still waiting for it.</summary>
    public string? LastPathFor(int level, LevelTypes type) =>
        Requests.LastOrDefault(r => r.Level == level && r.Type == type).Request?.Path;

    /// <summary>Answers every request still wanted with a 1 × 1 picture.</summary>
    public void AnswerAll()
    {
        foreach (var (_, _, _, request) in Requests.ToList())
        {
            if (request.IsActive)
            {
                request.CompleteCallback?.Invoke(Sprite.Create(Texture2D.FromPixels("test", 1, 1, [255, 255, 255, 255]), 1f, "test"));
            }
        }
    }
}
