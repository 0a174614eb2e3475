using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder.Validation;

/// <summary>Rules for where items were put, checked on a level's placements before it is drawn (the built scene
/// keeps positions, not the furniture they stand on).</summary>
internal static class PlacementRules
{
    public static IEnumerable<string> Check(string sceneName, IReadOnlyList<PlacedItem> placed, TimeOfDay sceneTime)
    {
        foreach (var item in placed.Where(p => !p.Entry.Allows(p.Place)))
        {
            yield return $"{sceneName}: item \"{item.Entry.Name}\" is placed on {item.Place}, which a {item.Entry.Annotation} cannot be ({item.Entry.Places})";
        }

        foreach (var item in placed.Where(p => !p.Entry.Fits(sceneTime)))
        {
            yield return $"{sceneName}: item \"{item.Entry.Name}\" belongs to the {item.Entry.Time.ToString().ToLowerInvariant()} sky, this scene is at {sceneTime.ToString().ToLowerInvariant()}";
        }
    }
}
