namespace Quillcraft.Game.Tests.Support;

/// <summary>
/// A small complete catalogue: three regular levels, two rare levels with saves, one level of
/// each other type without saves, and a configuration with three start hints.
/// </summary>
public static class StandardContent
{
    public const int START_HINTS = 3;
    public const int CONFIG_VERSION = 3;

    public static void Write(GameTestRuntime rt, string configExtra = "")
    {
        rt.Config("{\n\"ConfigVersion\":" + CONFIG_VERSION + ",\n\"MaxLoopLevel\":3,\n\"ParamsOnStart\":{\"hintCount\":" + START_HINTS + "}"
            + (configExtra.Length > 0 ? ",\n" + configExtra : string.Empty) + "\n}\n");
        rt.LevelBlock(string.Empty, 1, ContentFixture.LevelRange(1, 3));
        rt.LevelTypes((0, 0, 0), (1, 2, 1), (2, 1, 0), (3, 1, 0), (4, 1, 0));
        rt.LevelBlock("rare/", 1, ContentFixture.LevelRange(1, 2, "rare"));
        rt.LevelBlock("vip/", 1, ContentFixture.LevelRange(1, 1, "vip"));
        rt.LevelBlock("fantasy/", 1, ContentFixture.LevelRange(1, 1, "fantasy"));
        rt.LevelBlock("mistery/", 1, ContentFixture.LevelRange(1, 1, "mistery"));
    }
}
