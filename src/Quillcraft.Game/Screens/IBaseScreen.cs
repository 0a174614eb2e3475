namespace Quillcraft.Game.Screens;

/// <summary>Marks a screen or popup; the show and hide events of <see cref="BaseScreen"/> pass screens as this.</summary>
public interface IBaseScreen;
