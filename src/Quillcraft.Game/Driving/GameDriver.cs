using System.Globalization;
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Events;
using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Driving;

/// <summary>
/// Plays a running game as a player would, for tests and bots: finds what is on screen by name,
/// label text or type, taps, drags, scrolls and presses keys through the backend's input script
/// (so everything arrives on the path a real pointer takes), and waits frame by frame for a
/// condition, failing with what never appeared, what was on screen instead and, where the backend
/// can take one, a screenshot.
/// </summary>
public sealed class GameDriver
{
    /// <summary>Frames a wait lasts before it fails: ten seconds at 60 frames a second.</summary>
    public const int DEFAULT_TIMEOUT_FRAMES = 600;

    private const int LISTED_LABELS = 12;
    private const int MAX_DRAG_ATTEMPTS = 3;

    private readonly string mFailureFolder;
    private readonly List<PointerHit> mHits = [];

    /// <summary>Drives <paramref name="runtime"/>; failure screenshots go to <paramref name="failureFolder"/> (a temporary folder by default).</summary>
    public GameDriver(GameRuntime runtime, string? failureFolder = null)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        mFailureFolder = failureFolder ?? Path.Combine(Path.GetTempPath(), "quillcraft-driver-failures");
    }

    public GameRuntime Runtime { get; }

    /// <summary>Frames a wait lasts before it fails.</summary>
    public int TimeoutFrames { get; set; } = DEFAULT_TIMEOUT_FRAMES;

    private InputScript Script => Runtime.Backend.Script;

    private int FramesPerSecond => Runtime.TargetFrameRate > 0 ? Runtime.TargetFrameRate : 60;

    /// <summary>Runs <paramref name="count"/> frames; fails when the game stops before.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!Runtime.RunFrame())
            {
                throw new GameDriverException($"The game stopped after frame {Runtime.Time.FrameCount}, {count - i} frames before the driver expected.");
            }
        }
    }

    /// <summary>Every object active in the hierarchy, roots in creation order, each before its children.</summary>
    public IEnumerable<SceneObject> ActiveObjects()
    {
        var pending = new Stack<Transform>();
        var roots = Runtime.RootObjects;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            pending.Push(roots[i].Transform);
        }

        while (pending.Count > 0)
        {
            var transform = pending.Pop();
            var obj = transform.SceneObject;
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                continue;
            }

            yield return obj;
            for (var i = transform.ChildCount - 1; i >= 0; i--)
            {
                pending.Push(transform.GetChild(i));
            }
        }
    }

    /// <summary>The first active object named <paramref name="name"/>, or null.</summary>
    public SceneObject? Find(string name) => ActiveObjects().FirstOrDefault(o => o.Name == name);

    /// <summary>The first <typeparamref name="T"/> on an active object (named <paramref name="name"/>, when given), or null.</summary>
    public T? Find<T>(string? name = null) where T : class => FindAll<T>(name).FirstOrDefault();

    /// <summary>Every <typeparamref name="T"/> on active objects (named <paramref name="name"/>, when given).</summary>
    public IReadOnlyList<T> FindAll<T>(string? name = null) where T : class
    {
        var found = new List<T>();
        var scratch = new List<T>();
        foreach (var obj in ActiveObjects())
        {
            if (name != null && obj.Name != name)
            {
                continue;
            }

            scratch.Clear();
            obj.GetComponents(scratch);
            found.AddRange(scratch);
        }
        return found;
    }

    /// <summary>The first active label showing exactly <paramref name="text"/> (surrounding white space ignored), or null.</summary>
    public Label? FindLabel(string text) => FindAll<Label>().FirstOrDefault(l => l.Text.Trim() == text.Trim());

    /// <summary>The first active label showing the text of localization key <paramref name="locaKey"/> in the language the game shows.</summary>
    public Label? FindLabelOfKey(string locaKey) => FindLabel(LocalizationManager.GetLoca(locaKey));

    /// <summary>
    /// The <typeparamref name="T"/> (a button, a toggle, …) that a label showing <paramref name="text"/>
    /// names: on the label's object or above it, else the nearest one on screen among the closest
    /// enclosing object's, so a caption beside its toggle finds the toggle.
    /// </summary>
    public T? FindByLabel<T>(string text) where T : Component
    {
        var label = FindLabel(text);
        if (label == null)
        {
            return null;
        }

        var own = label.GetComponentInParent<T>();
        if (own != null)
        {
            return own;
        }

        var at = ScreenPointOf(label);
        for (var parent = label.Transform.Parent; parent != null; parent = parent.Parent)
        {
            var near = FindAll<T>().Where(c => c.Transform.IsChildOf(parent)).OrderBy(c => Vector2.DistanceSquared(ScreenPointOf(c), at)).FirstOrDefault();
            if (near != null)
            {
                return near;
            }
        }
        return null;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before the first); fails naming <paramref name="what"/>.</summary>
    public void WaitUntil(Func<bool> condition, string what, int? frames = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var limit = frames ?? TimeoutFrames;
        for (var i = 0; !condition(); i++)
        {
            if (i >= limit)
            {
                throw Failure($"{what} did not happen within {limit} frames");
            }

            Frames(1);
        }
    }

    /// <summary>Runs frames until <paramref name="find"/> gives something; fails naming <paramref name="what"/>.</summary>
    public T WaitFor<T>(Func<T?> find, string what, int? frames = null) where T : class
    {
        T? found = null;
        WaitUntil(() => (found = find()) != null, what, frames);
        return found!;
    }

    /// <summary>Waits for an active object named <paramref name="name"/>.</summary>
    public SceneObject WaitFor(string name, int? frames = null) => WaitFor(() => Find(name), $"An object named \"{name}\"", frames);

    /// <summary>Waits for a <typeparamref name="T"/> on an active object (named <paramref name="name"/>, when given).</summary>
    public T WaitFor<T>(string? name = null, int? frames = null) where T : class =>
        WaitFor(() => Find<T>(name), name == null ? $"A {typeof(T).Name}" : $"A {typeof(T).Name} on \"{name}\"", frames);

    /// <summary>Waits for a label showing <paramref name="text"/>.</summary>
    public Label WaitForLabel(string text, int? frames = null) => WaitFor(() => FindLabel(text), $"A label \"{text}\"", frames);

    /// <summary>Waits for the <typeparamref name="T"/> a label showing <paramref name="text"/> names.</summary>
    public T WaitForLabelled<T>(string text, int? frames = null) where T : Component =>
        WaitFor(() => FindByLabel<T>(text), $"A {typeof(T).Name} labelled \"{text}\"", frames);

    /// <summary>The screen point (pixels, origin bottom left) at the centre of <paramref name="target"/>: its rectangle, or its position as its camera sees it.</summary>
    public Vector2 ScreenPointOf(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Transform is RectTransform rect)
        {
            return RectTransformUtility.CanvasToScreenPoint(rect, new Vector3(rect.WorldRect.Center, 0));
        }

        var camera = CameraOf(target);
        var screen = camera?.WorldToScreenPoint(target.Transform.Position) ?? target.Transform.Position;
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Taps the centre of <paramref name="target"/>; fails when something else would receive the tap.</summary>
    public void Tap(Component target)
    {
        var point = ScreenPointOf(target);
        EnsureReachable(target, point);
        Tap(point);
    }

    /// <summary>Taps <paramref name="screen"/>: press in the next frame, release in the one after.</summary>
    public void Tap(Vector2 screen)
    {
        WaitForFocus();
        Script.MovePointer(screen);
        Script.PressButton();
        Script.ReleaseButton(afterFrames: 1);
        Deliver();
    }

    /// <summary>Drags from the centre of <paramref name="from"/> by <paramref name="offset"/> screen pixels.</summary>
    public void Drag(Component from, Vector2 offset, DragProfile? profile = null)
    {
        var start = ScreenPointOf(from);
        EnsureReachable(from, start);
        Drag(start, start + offset, profile);
    }

    /// <summary>Presses at <paramref name="from"/>, moves one step a frame to <paramref name="to"/> as <paramref name="profile"/> says, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, DragProfile? profile = null)
    {
        profile ??= DragProfile.Quick;
        var steps = Math.Max(1, (int)MathF.Round(profile.Seconds * FramesPerSecond));
        // Losing focus releases the button half-way (another window of a shared test screen can take
        // it); a drag never clicks, so an interrupted one is simply made again.
        for (var attempt = 1; ; attempt++)
        {
            WaitForFocus();
            Script.MovePointer(from);
            Script.PressButton();
            for (var i = 1; i <= steps; i++)
            {
                Script.MovePointer(Vector2.Lerp(from, to, profile.Easing((float)i / steps)), afterFrames: profile.HoldFramesBefore + i - 1);
            }

            Script.ReleaseButton(afterFrames: profile.HoldFramesBefore + steps - 1 + profile.HoldFramesAfter);
            if (Deliver() || attempt == MAX_DRAG_ATTEMPTS)
            {
                return;
            }
        }
    }

    /// <summary>Turns the wheel by <paramref name="wheel"/> over the centre of <paramref name="over"/> (y up is positive).</summary>
    public void Scroll(Component over, Vector2 wheel)
    {
        Script.MovePointer(ScreenPointOf(over));
        Script.Scroll(wheel, afterFrames: 1);
        Deliver();
    }

    /// <summary>Presses <paramref name="key"/> in the next frame and releases it in the one after.</summary>
    public void PressKey(Key key)
    {
        Script.KeyDown(key);
        Script.KeyUp(key, afterFrames: 1);
        Deliver();
    }

    /// <summary>A failure naming <paramref name="what"/>, the labels on screen and, where possible, a screenshot of it.</summary>
    public GameDriverException Failure(string what)
    {
        var labels = FindAll<Label>().Select(l => l.Text.Trim()).Where(t => t.Length > 0).Distinct().ToList();
        var shown = labels.Count == 0 ? "no labels" : "labels " + string.Join(", ", labels.Take(LISTED_LABELS).Select(t => "\"" + t + "\""))
            + (labels.Count > LISTED_LABELS ? $" and {labels.Count - LISTED_LABELS} more" : string.Empty);
        var screenshot = TakeFailureScreenshot(what);
        return new GameDriverException(
            $"{what}. Frame {Runtime.Time.FrameCount} shows {shown}." + (screenshot == null ? string.Empty : $" Screenshot: {screenshot}"),
            screenshot);
    }

    /// <summary>Runs one frame and writes it as a PNG to <paramref name="path"/>; null when written, otherwise why not.</summary>
    public string? Screenshot(string path)
    {
        if (!Runtime.Backend.SupportsScreenshots)
        {
            return "the backend cannot take screenshots";
        }

        string? error = "the frame did not end";
        void Finished(string written, string? failure) => error = failure;
        Runtime.Backend.ScreenshotFinished += Finished;
        try
        {
            Runtime.RequestScreenshot(path);
            Runtime.RunFrame();
        }
        finally
        {
            Runtime.Backend.ScreenshotFinished -= Finished;
        }
        return error;
    }

    /// <summary>Runs frames until the script has delivered everything, and one more so handlers saw the last event; false when the game lost focus meanwhile.</summary>
    private bool Deliver()
    {
        var focused = true;
        do
        {
            Frames(1);
            focused &= Runtime.IsFocused;
        }
        while (!Script.IsIdle);
        return focused;
    }

    private void WaitForFocus() => WaitUntil(() => Runtime.IsFocused, "The game window getting focus");

    /// <summary>
    /// Whether a tap on the centre of <paramref name="target"/> would work now: nothing covers it (no curtain,
    /// popup or other widget) and, for a widget that can be switched off, it responds.
    /// </summary>
    public bool IsReachable(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Selectable selectable && !(selectable.IsActiveAndEnabled && selectable.IsInteractable()))
        {
            return false;
        }

        return TopHitAt(target, ScreenPointOf(target)) is { } top && top.Transform.IsChildOf(target.Transform);
    }

    /// <summary>Waits until <paramref name="target"/> would take a tap (see <see cref="IsReachable"/>), then taps it.</summary>
    public void TapWhenReachable(Component target)
    {
        WaitUntil(() => IsReachable(target), $"\"{target.Name}\" coming within reach");
        Tap(target);
    }

    private void EnsureReachable(Component target, Vector2 point)
    {
        if (target.Transform is not RectTransform || EventSystem.Current is null)
        {
            return;
        }

        if (TopHitAt(target, point) is not { } top)
        {
            throw Failure($"Nothing at {Describe(point)} takes the pointer, where \"{target.Name}\" should be");
        }

        if (!top.Transform.IsChildOf(target.Transform))
        {
            throw Failure($"\"{target.Name}\" at {Describe(point)} is covered by \"{top.Name}\"");
        }
    }

    /// <summary>The top-most widget taking the pointer at <paramref name="point"/>; the target itself when it is no widget or there is no event system.</summary>
    private Component? TopHitAt(Component target, Vector2 point)
    {
        if (target.Transform is not RectTransform || EventSystem.Current is not { } events)
        {
            return target;
        }

        mHits.Clear();
        events.RaycastAll(point, mHits);
        return mHits.Count == 0 ? null : mHits[0].Graphic;
    }

    private Camera? CameraOf(Component target)
    {
        var layer = target.GetComponent<SpriteRenderer>()?.Layer ?? 0;
        Runtime.MakeCurrent();
        return Camera.AllCameras
            .Where(c => c.IsActiveAndEnabled && (c.CullingMask & (1 << layer)) != 0)
            .OrderByDescending(c => c.Depth)
            .FirstOrDefault();
    }

    private string? TakeFailureScreenshot(string what)
    {
        if (!Runtime.Backend.SupportsScreenshots || Runtime.IsQuitRequested)
        {
            return null;
        }

        Directory.CreateDirectory(mFailureFolder);
        var stem = new string(what.Select(c => char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-').ToArray()).Trim('-');
        var path = Path.Combine(mFailureFolder, $"{stem[..Math.Min(stem.Length, 60)]}-{Runtime.Time.FrameCount}.png");
        return Screenshot(path) == null ? path : null;
    }

    private static string Describe(Vector2 point) => string.Create(CultureInfo.InvariantCulture, $"({point.X:0}, {point.Y:0})");
}
