namespace Quillcraft.ContentBuilder.Npm;

/// <summary>An npm package fetched at an exact version whose tarball must match a recorded SHA-512.</summary>
internal sealed record PinnedPackage(string Name, string Version, string Sha512Base64)
{
    /// <summary>The art: colour and black line-art SVGs with their metadata.</summary>
    public static readonly PinnedPackage OPENMOJI = new(
        "openmoji", "17.0.0",
        "EBnYrNGdcdw+OSXmENeNE1yBNRu6tOraTmoOyUbJkTmvT/+XETp8RZLSJFzD3lrPc5N9CzsyPnRTk0Vp4UaI9w==");

    /// <summary>The interface font.</summary>
    public static readonly PinnedPackage NUNITO = new(
        "@expo-google-fonts/nunito", "0.4.2",
        "1KCWphw/I2ugqfs9iRHUCkPTnomNgGPtF4AvqVquoEKxr0EL+mcLNLgeixsslbaSFevRR6/KJAE3sc8g0VaY0Q==");

    public static IReadOnlyList<PinnedPackage> All { get; } = [OPENMOJI, NUNITO];

    /// <summary>The tarball name npm pack writes: scope folded into the name, slashes removed.</summary>
    public string TarballName => $"{Name.TrimStart('@').Replace('/', '-')}-{Version}.tgz";

    /// <summary>Folder (under the npm cache folder) the tarball is unpacked into.</summary>
    public string FolderName => $"{Name.TrimStart('@').Replace('/', '-')}-{Version}";

    public string Plan => $"{Name}@{Version}";
}
