using Quillcraft.Engine.Audio;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.IO;

/// <summary>Finds the assets that live objects use: the textures of sprites on renderers and images, and the clips of audio sources.</summary>
/// <remarks>Scanning the object graph when unloading (rather than counting in every setter) means a holder can never
/// forget to let go: a destroyed object is simply no longer there. Inactive objects count as live.</remarks>
internal static class LiveAssetScan
{
    public static void Collect(IReadOnlyList<SceneObject> roots, HashSet<object> live)
    {
        var components = new List<Component>();
        foreach (var root in roots)
        {
            components.Clear();
            root.GetComponentsInChildren(components, includeInactive: true);
            foreach (var component in components)
            {
                switch (component)
                {
                    case SpriteRenderer { Sprite: { } sprite }:
                        live.Add(sprite.Texture);
                        break;
                    case Image { Sprite: { } sprite }:
                        live.Add(sprite.Texture);
                        break;
                    case AudioSource { Clip: { } clip }:
                        live.Add(clip);
                        break;
                }
            }
        }
    }
}
