using System.Text.Json.Serialization;

namespace Quillcraft.BundleFormat;

/// <summary>What an animation track drives; stored by its lower-case name.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AnimatedProperty>))]
public enum AnimatedProperty
{
    /// <summary>Offset from the item's own position, two values (x, y) in scene units.</summary>
    [JsonStringEnumMemberName("position")]
    Position,

    /// <summary>Rotation offset in degrees, one value.</summary>
    [JsonStringEnumMemberName("rotation")]
    Rotation,

    /// <summary>Scale factor applied to the item's own scale, two values (x, y).</summary>
    [JsonStringEnumMemberName("scale")]
    Scale,

    /// <summary>Opacity 0–1, one value.</summary>
    [JsonStringEnumMemberName("alpha")]
    Alpha,
}
