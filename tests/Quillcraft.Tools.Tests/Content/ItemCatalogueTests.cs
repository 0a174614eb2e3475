/*
 * Checks how catalogue text is parsed and how the entries then limit where and when an item may be
 * placed. Each test but one builds an ItemCatalogue from a short inline string, in which a [theme]
 * line opens a section and the entries below it read name, size, places and an optional family.
 * Faulty text must throw a ContentBuildException naming the line. Entries from good text go on to
 * PlacementRules.Check, which returns its faults as messages instead of throwing.
 */
using Quillcraft.ContentBuilder;
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Levels;
using Quillcraft.ContentBuilder.Validation;
using SkiaSharp;

namespace Quillcraft.Tools.Tests.Content;

public sealed class ItemCatalogueTests
{
    [Fact]
    public void AnEntryGivesItsClassPlacesAndFamily()
    {
        var catalogue = new ItemCatalogue("# comment\n[kitchen]\nred apple | tiny | table shelf | apple\nbroom | large | floor\n");
        // Lookup uses the name with underscores for spaces, while Annotation below keeps the
        // spaces as written.
        Assert.True(catalogue.TryFind("kitchen", "red_apple", out var apple));
        Assert.Equal((SizeClass.Tiny, Place.Table | Place.Shelf, "apple"), (apple.Size, apple.Places, apple.Family));
        Assert.True(apple.Allows(Place.Shelf));
        Assert.False(apple.Allows(Place.Floor));
        Assert.Equal(["red apple", "broom"], catalogue.ForTheme("kitchen").Select(e => e.Annotation));
        Assert.False(catalogue.TryFind("garden", "red_apple", out _));
        Assert.Equal(TimeOfDay.Any, apple.Time);
    }

    [Fact]
    public void DayOrNightAmongThePlacesKeepsAThingToThatSky()
    {
        var sky = new ItemCatalogue("[sky]\nsun with face | huge | sky day | sun\nfull moon | large | NIGHT sky\n").ForTheme("sky");
        // The word day or night is written among the places but ends up in Time, leaving Places as
        // Sky alone. Neither its position nor its case matters.
        Assert.Equal([(Place.Sky, TimeOfDay.Day), (Place.Sky, TimeOfDay.Night)], sky.Select(e => (e.Places, e.Time)));
        Assert.True(sky[0].Fits(TimeOfDay.Day));
        Assert.True(sky[0].Fits(TimeOfDay.Any));
        Assert.False(sky[0].Fits(TimeOfDay.Night));
        Assert.False(sky[1].Fits(TimeOfDay.Day));
    }

    public static TheoryData<string, string> BadLines => new()
    {
        { "apple | tiny | table", "line 1: an entry before the first [theme] line" },
        { "[k]\napple | tiny", "line 2: expected" },
        { "[k]\napple | enormous | table", "line 2: unknown size class \"enormous\"" },
        { "[k]\napple | tiny | table attic", "line 2: unknown place \"attic\"" },
        { "[k]\napple | tiny | 3", "line 2: unknown place \"3\"" },
        { "[k]\napple | tiny |  ", "line 2: \"apple\" has no place" },
        { "[k]\napple | tiny | table\napple | small | shelf", "line 3: \"apple\" is listed twice in [k]" },
        { "[k]\nmoon | large | sky day night", "line 2: \"moon\" is both a day and a night thing" },
        { "[k]\nmoon | large | night", "line 2: \"moon\" has no place" },
        { "[k]\nmelon | medium | table container", "line 2: \"melon\" is medium: only tiny and small things fit in a container" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void AFaultyLineIsABuildErrorNamingItsLine(string text, string expected)
    {
        var error = Assert.Throws<ContentBuildException>(() => new ItemCatalogue(text));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedCatalogueReads()
    {
        Assert.NotEmpty(ItemCatalogue.Load().ForTheme("kitchen"));
    }

    [Theory]
    [InlineData("Table", true)]
    [InlineData("UnderWater", false)]
    public void APlacementInAPlaceItsEntryForbidsIsAFault(string placeName, bool allowed)
    {
        var place = Enum.Parse<Place>(placeName);
        var canoe = new ItemCatalogue("[ocean]\ncanoe | large | surface table\n").ForTheme("ocean")[0];
        var placed = new PlacedItem(canoe, new ArtEntry("1F6F6", "canoe", "canoe", "", ""), new SKRect(100, 400, 300, 480), place);
        // The scene's time is Any, so only the place can cause a fault here.
        var faults = PlacementRules.Check("ocean_level_1", [placed], TimeOfDay.Any).ToList();
        if (allowed)
        {
            Assert.Empty(faults);
        }
        else
        {
            // The allowed places read "Table, Surface" although the text says "surface table": the
            // message doesn't follow the order of the text.
            Assert.Equal("ocean_level_1: item \"canoe\" is placed on UnderWater, which a canoe cannot be (Table, Surface)", Assert.Single(faults));
        }
    }

    [Theory]
    [InlineData("Any", true)]
    [InlineData("Day", true)]
    [InlineData("Night", false)]
    public void ASunUnderANightSkyIsAFault(string sceneTime, bool allowed)
    {
        var sun = new ItemCatalogue("[sky]\nsun with face | huge | sky day\n").ForTheme("sky")[0];
        // The sun is placed in the sky, which its entry allows, so only the scene's time can cause
        // a fault.
        var placed = new PlacedItem(sun, new ArtEntry("1F31E", "sun with face", "sun_with_face", "", ""), new SKRect(100, 200, 300, 400), Place.Sky);
        var faults = PlacementRules.Check("sky_level_4", [placed], Enum.Parse<TimeOfDay>(sceneTime)).ToList();
        if (allowed)
        {
            Assert.Empty(faults);
        }
        else
        {
            Assert.Equal("sky_level_4: item \"sun_with_face\" belongs to the day sky, this scene is at night", Assert.Single(faults));
        }
    }
}
