namespace Quillcraft.ContentBuilder.Themes;

/// <summary>Open vessels a backdrop draws for small things to sit in.</summary>
internal enum ContainerKind
{
    /// <summary>A wide shallow bowl, for fruit on a table.</summary>
    Bowl,
    /// <summary>A woven basket with a handle.</summary>
    Basket,
    /// <summary>An open wooden crate or box, on a shelf, a stall or the floor.</summary>
    Crate,
    /// <summary>An old chest with its lid thrown back.</summary>
    Chest,
}
