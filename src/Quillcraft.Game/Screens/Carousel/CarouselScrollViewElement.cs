/*
 * Serves a list through two interfaces: the list code can set the row id and destroy the element,
 * while users of the list can only read the id and fetch components.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens.Carousel;

/// <summary>One recycled element of the list; its id is the row it shows.</summary>
public sealed class CarouselScrollViewElement : Behaviour, ICarouselScrollViewElement, ICarouselScrollViewElementPublic
{
    /// <summary>
    /// Stays -1 until a row is assigned.
    /// </summary>
    public int elemID = -1;

    public int ElementID
    {
        get => elemID;
        set => elemID = value;
    }

    public int ElemID => elemID;

    public RectTransform RT => (RectTransform)Transform;

    public T? GetElementComponent<T>() where T : class => GetComponent<T>();

    public void DestroyElem()
    {
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }
}
