namespace Quillcraft.ContentBuilder.Items;

/// <summary>Where in a scene a thing can believably be; an art piece allows a set of them.</summary>
[Flags]
internal enum Place
{
    None = 0,
    /// <summary>Standing on the floor of a room.</summary>
    Floor = 1 << 0,
    /// <summary>Standing on a table, counter, desk or bench top.</summary>
    Table = 1 << 1,
    Shelf = 1 << 2,
    /// <summary>Hung on or pinned to a wall.</summary>
    Wall = 1 << 3,
    /// <summary>Hanging below a rail, beam or branch on a string.</summary>
    Hanging = 1 << 4,
    Sky = 1 << 5,
    /// <summary>Floating on the water line.</summary>
    Surface = 1 << 6,
    UnderWater = 1 << 7,
    /// <summary>Standing on grass, sand, pavement or the sea bed.</summary>
    Ground = 1 << 8,
    /// <summary>Held in a basket, bowl, crate or chest that the backdrop draws; only tiny and small things fit.</summary>
    Container = 1 << 9,
}
