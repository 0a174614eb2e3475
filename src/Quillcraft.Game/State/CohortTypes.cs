namespace Quillcraft.Game.State;

/// <summary>A player's test cohort; <see cref="A"/> is the control cohort that always gets base values.</summary>
public enum CohortTypes
{
    B = 0,
    C = 1,
    D = 2,
    A = 100,
}
