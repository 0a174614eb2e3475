namespace Quillcraft.Fuzz;

/// <summary>Every kind of outside input that is fuzzed.</summary>
public static class FuzzKinds
{
    public static IReadOnlyList<FuzzKind> All { get; } =
        [BundleInputs.Kind, PngInputs.Kind, RecordInputs.Kind, ManifestInputs.Kind, StoreInputs.Kind];

    /// <summary>The kind called <paramref name="name"/>, or null.</summary>
    public static FuzzKind? Named(string name) => All.FirstOrDefault(kind => kind.Name == name);
}
