/*
 * Checks how SettingsLoader merges its three sources and how it treats files that are missing or
 * malformed. Load takes the shipped file, the command-line file and the environment in rising
 * order of priority, and the result is read by dotted names. The tests write their JSON into a
 * folder of their own and pass the environment as a Hashtable, so variables of the real process
 * play no part.
 */
using System.Collections;
using Quillcraft.Engine.Application;

namespace Quillcraft.Engine.Tests.Application;

public sealed class SettingsTests : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-settings", Guid.NewGuid().ToString("N"));

    public SettingsTests() => Directory.CreateDirectory(mFolder);

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    private string Write(string name, string json)
    {
        var path = Path.Combine(mFolder, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void Layers_OverrideShippedFileThenCommandLineFileThenEnvironment()
    {
        var shipped = Write("settings.json", """
            { "contentServerUrl": "http://shipped", "privacyUrl": "http://privacy", "storeUrl": "http://store",
              "serviceKeys": { "ads": "shipped-key" }, "retries": 3, "verbose": false }
            """);
        var custom = Write("custom.json", """{ "privacyUrl": "http://custom", "serviceKeys": { "ads": "custom-key" } }""");
        // Variable names are the prefix plus the setting's path in capitals: storeUrl becomes
        // STORE_URL, and serviceKeys.ads becomes SERVICE_KEYS_ADS. The ads key is set in three
        // layers, so it shows the whole order.
        var environment = new Hashtable
        {
            ["QUILLCRAFT_STORE_URL"] = "http://env-store",
            ["QUILLCRAFT_SERVICE_KEYS_ADS"] = "env-key",
            ["UNRELATED"] = "x",
        };

        var settings = SettingsLoader.Load(shipped, custom, environment);

        Assert.Equal("http://shipped", settings.Get("contentServerUrl"));
        Assert.Equal("http://custom", settings.Get("privacyUrl"));
        Assert.Equal("http://env-store", settings.Get("storeUrl"));
        Assert.Equal("env-key", settings.Get("serviceKeys.ads"));
        // The fallbacks here differ from the file's values, so a setting that failed to load or
        // convert would show.
        Assert.Equal(3, settings.GetInt("retries", 0));
        Assert.False(settings.GetBool("verbose", true));
        // A variable without the prefix must not become a setting.
        Assert.Null(settings.Get("unrelated"));
        Assert.Equal("fallback", settings.GetString("missing", "fallback"));
    }

    [Theory]
    [InlineData("missing.json", null)]
    [InlineData("broken.json", "{ not json")]
    [InlineData("array.json", "[1]")]
    public void BadCommandLineFile_IsAnErrorNamingTheFile(string name, string? contents)
    {
        // Null contents leave the file unwritten, which gives the missing-file case; the others
        // are invalid JSON and valid JSON whose root is not an object.
        var path = contents == null ? Path.Combine(mFolder, name) : Write(name, contents);

        var error = Assert.Throws<SettingsException>(() => SettingsLoader.Load(null, path, null));

        Assert.Contains(name, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingShippedFile_CountsAsEmpty()
    {
        // Unlike a file named on the command line, an absent shipped file is no error.
        var settings = SettingsLoader.Load(Path.Combine(mFolder, "none.json"), null, new Hashtable());
        Assert.Empty(settings.All);
    }
}
