namespace Quillcraft.Game.Screens.Carousel;

/// <summary>A list element as the list's users see it: which row it shows, and its components.</summary>
public interface ICarouselScrollViewElementPublic
{
    int ElemID { get; }

    T? GetElementComponent<T>() where T : class;
}
