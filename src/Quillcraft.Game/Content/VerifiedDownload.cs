namespace Quillcraft.Game.Content;

/// <summary>
/// A downloaded file whose size and SHA-256 match its ".manifest" companion, with the manifest's
/// bytes as served, so that both are written exactly as the presence check expects them.
/// </summary>
/// <param name="Data">The file's bytes.</param>
/// <param name="Manifest">The manifest's bytes.</param>
public sealed record VerifiedDownload(byte[] Data, byte[] Manifest);
