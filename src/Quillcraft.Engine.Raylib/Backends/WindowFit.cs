namespace Quillcraft.Engine.Raylib.Backends;

/// <summary>Where a window opens: on a screen that shows it, no larger than that screen, a remembered place kept where it still fits.</summary>
public static class WindowFit
{
    /// <summary>Height kept free on a screen for the window's title bar and the desktop's panel.</summary>
    public const int DECORATION = 64;

    /// <summary>The outcome: the drawing area's place and size, the screen it is on, and whether the asked size was made smaller to fit.</summary>
    public readonly record struct Fitted(int X, int Y, int Width, int Height, ScreenArea Screen, bool Shrunk);

    /// <summary>
    /// Places a <paramref name="width"/> × <paramref name="height"/> window at <paramref name="position"/> (null: centred)
    /// on the screen holding that position's window centre, else on the first screen, centred. A window larger than its
    /// screen keeps its proportion and shrinks to fit; a remembered position is moved just far enough to show the whole window.
    /// Null when there are no screens to go by.
    /// </summary>
    public static Fitted? Place(int width, int height, (int X, int Y)? position, IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
        {
            return null;
        }

        ScreenArea? home = null;
        if (position is var (x, y))
        {
            foreach (ScreenArea screen in screens)
            {
                if (screen.Contains(x + width / 2, y + height / 2))
                {
                    home = screen;
                    break;
                }
            }
        }

        if (home == null)
        {
            position = null;
        }

        ScreenArea area = home ?? screens[0];
        int roomWidth = area.Width;
        int roomHeight = Math.Max(1, area.Height - DECORATION);
        bool shrunk = width > roomWidth || height > roomHeight;
        if (shrunk)
        {
            // Whole numbers throughout, so the limiting side meets its room exactly.
            if ((long)width * roomHeight > (long)height * roomWidth)
            {
                height = Math.Max(1, (int)((long)height * roomWidth / width));
                width = roomWidth;
            }
            else
            {
                width = Math.Max(1, (int)((long)width * roomHeight / height));
                height = roomHeight;
            }
        }

        (int left, int top) = position ?? (area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2);
        left = Math.Clamp(left, area.X, area.X + area.Width - width);
        top = Math.Clamp(top, area.Y, Math.Max(area.Y, area.Y + area.Height - height));
        return new Fitted(left, top, width, height, area, shrunk);
    }
}
