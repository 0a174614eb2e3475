namespace Quillcraft.Game.Platform;

/// <summary>Whether the ad network says a consent dialog must be shown to this player.</summary>
public enum AdConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}
