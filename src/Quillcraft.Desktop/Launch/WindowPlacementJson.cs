using System.Text.Json.Serialization;
using Quillcraft.Engine.Raylib.Backends;

namespace Quillcraft.Desktop.Launch;

/// <summary>
/// The window file's reader and writer, made when the game is compiled: read through reflection, the file cost the
/// start-up about 30 ms before the window opened.
/// </summary>
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
