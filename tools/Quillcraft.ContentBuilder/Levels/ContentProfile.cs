namespace Quillcraft.ContentBuilder.Levels;

/// <summary>How much content a build makes: levels per type and the item counts they grow through.</summary>
internal sealed record ContentProfile(string Name, int RegularLevels, int AdditionalLevels, int MinItems, int MaxItems)
{
    public static readonly ContentProfile FULL = new("full", 100, 24, 8, 20);

    /// <summary>Small and quick: enough levels for the tests to play several in a row and every section.</summary>
    public static readonly ContentProfile TEST = new("test", 6, 2, 8, 9);

    public static ContentProfile ByName(string name) => name switch
    {
        "full" => FULL,
        "test" => TEST,
        _ => throw new ContentBuildException($"unknown profile \"{name}\" (use full or test)"),
    };

    public int LevelCount(LevelKind kind) => kind == LevelKind.Regular ? RegularLevels : AdditionalLevels;

    /// <summary>Items grow linearly from the first to the last level of a type.</summary>
    public int ItemCount(LevelKind kind, int level)
    {
        var count = LevelCount(kind);
        if (count <= 1)
        {
            return MinItems;
        }

        return MinItems + (int)MathF.Round((MaxItems - MinItems) * (level - 1) / (float)(count - 1));
    }
}
