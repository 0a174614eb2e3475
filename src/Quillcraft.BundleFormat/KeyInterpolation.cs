using System.Text.Json.Serialization;

namespace Quillcraft.BundleFormat;

/// <summary>How a track moves between two key frames; stored by its lower-case name.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<KeyInterpolation>))]
public enum KeyInterpolation
{
    /// <summary>Straight-line interpolation.</summary>
    [JsonStringEnumMemberName("linear")]
    Linear,

    /// <summary>Eases in and out of every key (a sine curve), for bobbing and swaying.</summary>
    [JsonStringEnumMemberName("smooth")]
    Smooth,
}
