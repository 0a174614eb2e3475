namespace Quillcraft.Engine.Tweening;

/// <summary>Picks one of a node's callback slots, so handles share one setter for all five.</summary>
internal delegate ref TweenCallback CallbackSlot(TweenNode node);
