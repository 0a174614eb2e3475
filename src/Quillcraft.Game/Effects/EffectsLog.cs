/*
 * Writes an error tagged with the effect's name when its setup lacks a material or a sprite,
 * naming the object so that it can be found in the scene.
 */
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Effects;

/// <summary>The log lines of the sprite effects.</summary>
internal static class EffectsLog
{
    public static void MissingMaterial(string effect, string path, string objectName) =>
        Log.Error($"[{effect}::Init] material '{path}' not found; '{objectName}' is drawn plainly and its animations still complete");

    public static void MissingSprite(string effect, string objectName) =>
        Log.Error($"[{effect}::Init] '{objectName}' has no sprite renderer showing a sprite; its animations still complete");
}
