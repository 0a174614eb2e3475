using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens.Carousel;

/// <summary>A list element as the recycled list moves it.</summary>
public interface ICarouselScrollViewElement
{
    int ElementID { get; set; }

    RectTransform RT { get; }

    void DestroyElem();
}
