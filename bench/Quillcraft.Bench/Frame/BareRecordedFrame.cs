/*
 * Replays one recorded engine frame with plain raylib calls, to show what the same draws cost
 * without the engine. A factory method creates an engine screen around a recording device; the
 * constructor runs that screen for some frames, records one and prepares its steps with their own
 * compiled shaders. From then on Frame only walks the steps in order. The engine screen is kept
 * alive because the steps draw with its textures in its window.
 */
using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Raylib_cs;
using Color = Raylib_cs.Color;
using RlBlendMode = Raylib_cs.BlendMode;
using Rl = Raylib_cs.Raylib;
using Shader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// The bare raylib anchor of a game screen: one frame of the engine's submitted draws, recorded once, drawn every
/// frame with plain raylib calls — <c>DrawTexturePro</c> per quad, shader mode and its uniforms per draw with an
/// effect or text material, blend mode and scissor mode where the engine changed them. It draws with the engine's own
/// textures and its own programs compiled from the same shader sources. The engine's screen stays open for its
/// window and textures, but runs no frames.
/// </summary>
internal sealed unsafe class BareRecordedFrame : IFrameScreen
{
    /// <summary>
    /// The engine runs this many frames before the recording, so the replay shows its state after
    /// them and not its very first frame.
    /// </summary>
    private const int RECORDED_AFTER_FRAMES = 10;

    private static readonly Color sWindowClear = new(251, 247, 240, 255);

    /// <summary>
    /// Owned by this object and disposed with it.
    /// </summary>
    private readonly IFrameScreen mEngine;
    private readonly Step[] mSteps;
    /// <summary>
    /// Keyed by the engine shader's name, so steps whose shaders share a name share one program.
    /// Two different sources under one name would both get the first one's program.
    /// </summary>
    private readonly Dictionary<string, Shader> mShaders = new(StringComparer.Ordinal);
    private readonly Texture2D mNoise;
    private string? mScreenshot;

    /// <summary>
    /// The recorder must be the same device the engine screen was created with, since it can only
    /// capture what is submitted to it. The factory methods guarantee that pairing.
    /// </summary>
    private BareRecordedFrame(IFrameScreen engine, GameRuntime runtime, RecordingGraphicsDevice recorder)
    {
        mEngine = engine;
        for (var i = 0; i < RECORDED_AFTER_FRAMES; i++)
        {
            engine.Frame();
        }
        var recorded = recorder.Record(runtime);
        Console.WriteLine($"// bare replay of the engine's frame: {recorded.Steps.Count} steps, {recorded.Quads} quads, {recorded.Triangles} other triangles");
        mNoise = BareShaders.LoadNoise();
        // Shaders are compiled and locations looked up here, once, so this cost stays out of the
        // replayed frames. It needs the window that the engine screen has already opened.
        mSteps = [.. recorded.Steps.Select(Prepare)];
    }

    /// <summary>The anchor of the game's play screen, with or without the full-screen curtain.</summary>
    public static BareRecordedFrame PlayScreen(bool curtain)
    {
        var recorder = new RecordingGraphicsDevice();
        var engine = new GamePlayScreen(curtain, recorder);
        return new BareRecordedFrame(engine, engine.Runtime, recorder);
    }

    /// <summary>The anchor of the level scene by itself (the scene benchmark's engine frame).</summary>
    public static BareRecordedFrame LevelScene()
    {
        var recorder = new RecordingGraphicsDevice();
        var engine = new Scene.EngineSceneFrame(recorder);
        return new BareRecordedFrame(engine, engine.Runtime, recorder);
    }

    public void Frame()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(sWindowClear);
        foreach (var step in mSteps)
        {
            Draw(step);
        }
        // The last recorded clip may still be active. Left on, it would limit the next frame's
        // ClearBackground to its rectangle.
        Rl.EndScissorMode();
        BareScreenshot.Present(ref mScreenshot);
    }

    public void Screenshot(string path)
    {
        mScreenshot = path;
        Frame();
    }

    /// <summary>
    /// The engine goes last because its screen holds the window, and the shaders and noise texture
    /// need a living graphics context. The recorded textures belong to the engine and are not
    /// unloaded here.
    /// </summary>
    public void Dispose()
    {
        foreach (var shader in mShaders.Values)
        {
            Rl.UnloadShader(shader);
        }
        Rl.UnloadTexture(mNoise);
        mEngine.Dispose();
    }

    /// <summary>
    /// Clear and clip steps act at once and return. Other steps set blend mode, then shader, draw,
    /// and undo both in reverse, so no such state leaks into the next step.
    /// </summary>
    private void Draw(Step step)
    {
        var recorded = step.Recorded;
        switch (recorded.Kind)
        {
            case RecordedStepKind.Clear:
                // Clearing ignores vertices but obeys the scissor, which is how it is confined to
                // the area. A clear step must therefore carry one. Ending the scissor leaves no
                // clip in force for the steps that follow.
                var area = recorded.Area!.Value;
                Rl.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
                Rl.ClearBackground(recorded.Color);
                Rl.EndScissorMode();
                return;
            case RecordedStepKind.Clip:
                // An area sets a new clip, and null lifts the current one.
                if (recorded.Area is { } clip)
                {
                    // Scissors take whole pixels: the origin is rounded down and the size up, so X
                    // 10.4 with width 20.2 becomes 10 and 21.
                    Rl.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
                else
                {
                    Rl.EndScissorMode();
                }
                return;
        }
        if (recorded.Additive)
        {
            Rl.BeginBlendMode(RlBlendMode.Additive);
        }
        if (step.Shader is { } shader)
        {
            Rl.BeginShaderMode(shader);
            var parameters = recorded.Parameters;
            for (var i = 0; i < parameters.Length; i++)
            {
                // Locations[i] was looked up for parameters[i], so the two arrays must keep the
                // same order and length.
                SetUniform(shader, step.Locations[i], parameters[i]);
            }
            // Negative when the program has no noise sampler. Otherwise it is bound for each step,
            // as raylib drops the binding once the batch is drawn.
            if (step.NoiseLocation >= 0)
            {
                Rl.SetShaderValueTexture(shader, step.NoiseLocation, mNoise);
            }
        }
        foreach (var quad in recorded.Quads)
        {
            // With a zero origin, the rotation in degrees turns the quad about the destination's X
            // and Y, so recorded rectangles must be given relative to that corner.
            Rl.DrawTexturePro(recorded.Texture, quad.Source, quad.Destination, Vector2.Zero, quad.Rotation, quad.Color);
        }
        // Within one step the quads are drawn before the triangles.
        if (recorded.Triangles.Length > 0)
        {
            DrawTriangles(recorded.Texture, recorded.Triangles);
        }
        if (step.Shader is not null)
        {
            Rl.EndShaderMode();
        }
        if (recorded.Additive)
        {
            Rl.EndBlendMode();
        }
    }

    /// <summary>
    /// Expects three corners per triangle. Colour and texture coordinate precede the position,
    /// because Vertex2f stores the vertex with whatever values are current.
    /// </summary>
    private static void DrawTriangles(Texture2D texture, RecordedVertex[] corners)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var v in corners)
        {
            Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            Rlgl.TexCoord2f(v.U, v.V);
            Rlgl.Vertex2f(v.X, v.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void SetUniform(Shader shader, int location, MaterialParameter parameter)
    {
        // The lookup gives -1 for a name the compiled program does not have, for example a uniform
        // the compiler dropped as unused; such a parameter is skipped.
        if (location < 0)
        {
            return;
        }
        switch (parameter.Kind)
        {
            case MaterialParameterKind.Float:
                Rl.SetShaderValue(shader, location, parameter.Value.X, ShaderUniformDataType.Float);
                break;
            case MaterialParameterKind.Int:
                // Numbers travel in the X component as floats; the cast truncates, so 2.0 is sent
                // as 2.
                Rl.SetShaderValue(shader, location, (int)parameter.Value.X, ShaderUniformDataType.Int);
                break;
            default:
                Rl.SetShaderValue(shader, location, parameter.Value, ShaderUniformDataType.Vec4);
                break;
        }
    }

    private Step Prepare(RecordedStep recorded)
    {
        if (recorded.Shader is not { } engineShader)
        {
            // Without an engine shader the step is drawn with raylib's default one; the empty
            // array and -1 mean there is nothing to set.
            return new Step(recorded, null, [], -1);
        }
        if (!mShaders.TryGetValue(engineShader.Name, out var shader))
        {
            shader = BareShaders.FromSource(engineShader.Source!);
            mShaders[engineShader.Name] = shader;
        }
        int[] locations = [.. recorded.Parameters.Select(p => Rl.GetShaderLocation(shader, p.Name))];
        return new Step(recorded, shader, locations, Rl.GetShaderLocation(shader, DissolveNoise.SAMPLER));
    }

    /// <summary>
    /// A recorded step with everything looked up in advance: Locations runs parallel to
    /// Recorded.Parameters, and NoiseLocation is -1 when there is no sampler to bind.
    /// </summary>
    private sealed record Step(RecordedStep Recorded, Shader? Shader, int[] Locations, int NoiseLocation);
}
