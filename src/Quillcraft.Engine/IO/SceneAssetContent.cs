using Quillcraft.BundleFormat;

namespace Quillcraft.Engine.IO;

/// <summary>A scene asset read from its bundle and checked: the scene description and the PNG bytes of its atlases, in atlas order.</summary>
internal sealed record SceneAssetContent(string Name, SceneData Scene, IReadOnlyList<byte[]> AtlasPngs);
