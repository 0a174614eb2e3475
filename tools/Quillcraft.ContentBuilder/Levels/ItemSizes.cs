using Quillcraft.ContentBuilder.Items;

namespace Quillcraft.ContentBuilder.Levels;

/// <summary>Drawn sizes that follow the real-world size classes inside the game's item size limits.</summary>
internal static class ItemSizes
{
    /// <summary>The smallest longer side of an item in scene units.</summary>
    public const float MIN_SIZE = 90f;
    /// <summary>Largest extent of an item; one below 220 because sprites round up to whole pixels.</summary>
    public const float MAX_SIZE = 219f;
    /// <summary>Below this shorter side an item is too thin to see and to drag at the smallest window.</summary>
    public const float MIN_SHORT_SIDE = 48f;
    /// <summary>The share of its band a class fills; the rest keeps neighbouring classes apart.</summary>
    private const float BAND_FILL = 0.7f;

    /// <summary>Shorter over longer side of a picture's content.</summary>
    public static float Aspect(SkiaSharp.SKRect bounds) => MathF.Min(bounds.Width, bounds.Height) / MathF.Max(bounds.Width, bounds.Height);

    /// <summary>How big an item looks: the side of the square of the same area, so a long thin knife and a round
    /// apple of the same bulk compare as equal.</summary>
    public static float Apparent(float width, float height) => MathF.Sqrt(width * height);

    /// <summary>The longer side of each item. The classes present in the scene share the size range in equal bands,
    /// smallest class lowest (a kitchen of tiny and small things uses the whole range as a street of small and huge
    /// ones does); an item's apparent size lies in its class's band (where inside, from its
    /// <paramref name="jitter"/> in 0–1), grows where a thin item needs it to keep <see cref="MIN_SHORT_SIDE"/>,
    /// and is then raised (or, under a capped larger one, lowered) so that no item looks smaller than one of a smaller class.</summary>
    /// <param name="aspects">Shorter over longer side of each item's art.</param>
    /// <param name="shrink">Below 1 for crowded scenes: every band moves down towards the minimum in step.</param>
    public static float[] LongerSides(IReadOnlyList<SizeClass> classes, IReadOnlyList<float> aspects, IReadOnlyList<float> jitter, float shrink)
    {
        var low = Apparent(MIN_SIZE, MIN_SIZE * 0.8f);
        var top = low + (MAX_SIZE * 0.9f - low) * Math.Clamp(shrink, 0f, 1f);
        var apparent = new float[classes.Count];
        var smallest = classes.Count == 0 ? 0 : (int)classes.Min();
        var band = 1f / (classes.Count == 0 ? 1 : (int)classes.Max() - smallest + 1);
        for (var i = 0; i < apparent.Length; i++)
        {
            var fraction = band * ((int)classes[i] - smallest + BAND_FILL * jitter[i] + (1 - BAND_FILL) * 0.5f);
            apparent[i] = Fit(low + (top - low) * fraction, aspects[i]);
        }
        // Thin items may have grown past larger classes: lift every class to at least the largest below it.
        var floor = 0f;
        foreach (var size in Enum.GetValues<SizeClass>())
        {
            var largest = floor;
            for (var i = 0; i < apparent.Length; i++)
            {
                if (classes[i] != size)
                {
                    continue;
                }

                apparent[i] = Fit(MathF.Max(apparent[i], floor), aspects[i]);
                largest = MathF.Max(largest, apparent[i]);
            }
            floor = largest;
        }
        // A long item capped at the largest size may now look smaller than a round one of a lower class: bring those down.
        var ceiling = float.MaxValue;
        foreach (var size in Enum.GetValues<SizeClass>().Reverse())
        {
            var lowest = ceiling;
            for (var i = 0; i < apparent.Length; i++)
            {
                if (classes[i] != size)
                {
                    continue;
                }

                apparent[i] = MathF.Min(apparent[i], ceiling);
                lowest = MathF.Min(lowest, apparent[i]);
            }
            ceiling = lowest;
        }
        return apparent.Select((a, i) => MathF.Min(MAX_SIZE, a / MathF.Sqrt(MathF.Max(aspects[i], 0.01f)))).ToArray();
    }

    /// <summary>The apparent size moved into the limits: longer side within the size range, shorter side wide enough.</summary>
    private static float Fit(float apparent, float aspect)
    {
        var root = MathF.Sqrt(MathF.Max(aspect, 0.01f));
        var longer = Math.Clamp(MathF.Max(apparent / root, MIN_SHORT_SIDE / (root * root)), MIN_SIZE, MAX_SIZE);
        return longer * root;
    }
}
