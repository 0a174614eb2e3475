/*
 * Turns the engine's textures, shaders, fonts and sprite draws into raylib and rlgl calls. A frame
 * runs as BeginPass, then Draw and SetClip, then EndPass; Draw throws outside a pass. Draw first
 * lets Bind compare the texture, material and blend mode with the current ones, and a difference
 * flushes the batch before the state changes, so gathered triangles are drawn with the state they
 * were added under. Images pass through CPU memory: DecodePng and RasterizeFont yield a
 * RaylibDecodedImage, which CreateTexture consumes once. BeginPass and EndPass also draw raylib's
 * own pending batch, and EndPass restores raylib's usual projection and state.
 */
using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;
using Raylib_cs;
using EngineBlendMode = Quillcraft.Engine.Rendering.BlendMode;
using EngineRect = Quillcraft.Engine.Rendering.Rect;
using Material = Quillcraft.Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;
using RlBlendMode = Raylib_cs.BlendMode;

namespace Quillcraft.Engine.Raylib.Rendering;

/// <summary>
/// The OpenGL device behind the raylib window. Textures are stored with their bottom row first, so texture
/// coordinates, screen pixels and world space all share one y-up convention. Consecutive draws with the same texture,
/// material (parameters included) and blend mode are gathered into one vertex array and drawn together.
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice
{
    /// <summary>
    /// These fields describe the state that the triangles now in the batch need. Changing one while
    /// triangles are waiting would draw them wrongly, so Bind flushes first.
    /// </summary>
    private uint mCurrentTexture;
    private Material? mCurrentMaterial;
    /// <summary>
    /// Compared with Material.Version, so a parameter changed on the same material object is
    /// noticed although the reference is equal.
    /// </summary>
    private int mCurrentMaterialVersion = -1;
    // Texture unit the baked dissolve pattern is bound to; unit 0 is the sprite's texture.
    private const int NOISE_UNIT = 1;

    // More slices of a distance-field raster than this would take cores from the rest of the start-up for little gain.
    private const int MAX_RASTER_SLICES = 8;

    private readonly RaylibBatch mBatch = new();
    /// <summary>
    /// Kept as one delegate, so that Draw does not allocate a new one for each call to the batch.
    /// </summary>
    private readonly Action mFlush;
    private EngineBlendMode mCurrentBlend = EngineBlendMode.Alpha;
    private uint mCurrentProgram;
    /// <summary>
    /// Points at raylib's own location array for the current program; it is not freed here and must
    /// stay valid until the batch that uses it is flushed.
    /// </summary>
    private int* mCurrentLocations;
    private RaylibTexture? mNoise;
    private bool mInPass;

    /// <summary>Creates the device; the window's GL context must exist.</summary>
    public RaylibGraphicsDevice() => mFlush = Flush;

    /// <inheritdoc/>
    public bool RendersPixels => true;

    /// <inheritdoc/>
    public int DrawCalls { get; private set; }

    /// <summary>GPU draws the batching turned this frame's draw calls into.</summary>
    public int Submissions => mBatch.Submissions;

    /// <inheritdoc/>
    public void ResetFrameStats()
    {
        DrawCalls = 0;
        mBatch.Submissions = 0;
    }

    /// <inheritdoc/>
    public DecodedImage DecodePng(ReadOnlySpan<byte> png, string name)
    {
        PngInfo.Read(png, name);
        Image image;
        // Raylib picks its decoder by a C string, hence the explicit zero byte after the
        // extension.
        fixed (byte* data = png)
        fixed (byte* extension = ".png\0"u8)
        {
            image = Rl.LoadImageFromMemory((sbyte*)extension, data, png.Length);
        }
        // Raylib reports a failed decode through an image without data, not through an exception.
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            throw new ImageDecodeException($"{name}: PNG could not be decoded");
        }
        // Upload states four-byte RGBA whatever the source was, so grey, palette or RGB pictures
        // are converted first.
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Rl.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        }
        // PNG rows come top first, while OpenGL puts the first row at v = 0; flipping here keeps v
        // pointing up.
        Rl.ImageFlipVertical(&image);
        return new RaylibDecodedImage(name, image);
    }

    /// <inheritdoc/>
    public ITextureHandle CreateTexture(DecodedImage image, bool mipmaps)
    {
        if (image is not RaylibDecodedImage decoded)
        {
            throw new ArgumentException($"{image.Name} was decoded by another device", nameof(image));
        }
        // Take passes ownership to this method and marks the image consumed, so a second call with
        // the same image throws. The finally block frees the pixels even when the GPU refuses the
        // texture.
        var pixels = decoded.Take();
        try
        {
            return Upload(pixels.Data, pixels.Width, pixels.Height, pixels.Mipmaps, mipmaps, repeat: false);
        }
        finally
        {
            Rl.UnloadImage(pixels);
        }
    }

    /// <inheritdoc/>
    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // No flip happens on this path: the caller's rows must already be bottom first.
        fixed (byte* data = rgba)
        {
            return Upload(data, width, height, heldLevels: 1, mipmaps: false, repeat: false);
        }
    }

    /// <inheritdoc/>
    public IShaderProgram CreateShader(string name, string fragmentSource)
    {
        // A null vertex source makes raylib use its default vertex shader, whose attribute slots
        // are the ones the batch fills.
        var shader = Rl.LoadShaderFromMemory(null, fragmentSource);
        // When compiling or linking fails, raylib can hand back its default shader instead of
        // zero, so both ids count as failure.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new ShaderCompileException($"{name}: fragment shader did not compile or link (the GL log has the details)");
        }
        return new RaylibShaderProgram(name, shader, NOISE_UNIT);
    }

    /// <inheritdoc/>
    public RasterizedFont? RasterizeFont(byte[] ttf, int pixelSize, int[] codepoints, bool distanceField)
    {
        var count = codepoints.Length;
        var glyphs = RasterizeGlyphs(ttf, pixelSize, codepoints, distanceField);
        Rectangle* recs = null;
        try
        {
            // Raylib allocates recs, one rectangle per glyph in the same order. The last two
            // arguments ask for 2 pixels of padding and skyline packing.
            var atlas = Rl.GenImageFontAtlas(glyphs, &recs, count, pixelSize, 2, 1);
            Rl.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
            Rl.ImageFlipVertical(&atlas);
            var map = new Dictionary<int, FontAtlasGlyph>(count);
            for (var i = 0; i < count; i++)
            {
                var r = recs[i];
                // Raylib measures from the top, but the atlas has been flipped, so the rectangle's
                // lower edge is computed: in an atlas 512 high, a glyph at Y 10 with height 20
                // starts at 512 - 10 - 20 = 482.
                var rect = new EngineRect(r.X, atlas.Height - r.Y - r.Height, r.Width, r.Height);
                // Indexer assignment lets a repeated codepoint replace its earlier entry instead
                // of throwing.
                map[glyphs[i].Value] = new FontAtlasGlyph(glyphs[i].Value, rect, glyphs[i].OffsetX, glyphs[i].OffsetY);
            }
            return new RasterizedFont(new RaylibDecodedImage("font atlas", atlas), pixelSize, distanceField, map);
        }
        finally
        {
            // The atlas has its own copy of the glyph pixels, so the rectangles and the separate
            // glyph images can go, also after an exception.
            Rl.MemFree(recs);
            Rl.UnloadFontData(glyphs, count);
        }
    }

    // A distance field costs tens of times a coverage raster (about 0.8 s for the Latin and Cyrillic sets on one core,
    // while titles wait for it): its glyphs are rasterised in slices on several cores and gathered into one array that
    // UnloadFontData frees as raylib's own.
    private static GlyphInfo* RasterizeGlyphs(byte[] ttf, int pixelSize, int[] codepoints, bool distanceField)
    {
        var count = codepoints.Length;
        var slices = distanceField ? Math.Clamp(Environment.ProcessorCount, 1, MAX_RASTER_SLICES) : 1;
        // Division rounded up: 100 codepoints in 8 slices give a size of 13, seven full slices and
        // a last one of 9. With 10 codepoints the size is 2, and slices 5 to 7 stay empty.
        var size = (count + slices - 1) / slices;
        var parts = new nint[slices];
        Parallel.For(0, slices, slice =>
        {
            var first = slice * size;
            var length = Math.Min(size, count - first);
            // Leaving early also keeps &codepoints[first] below from indexing past the end,
            // including for an empty codepoint array.
            if (length <= 0)
            {
                return;
            }
            fixed (byte* file = ttf)
            fixed (int* cps = &codepoints[first])
            {
                // Each slice writes its own element, so the workers need no lock.
                parts[slice] = (nint)Rl.LoadFontData(file, ttf.Length, pixelSize, cps, length, distanceField ? FontType.Sdf : FontType.Default);
            }
        });
        // Must come from raylib's allocator, because UnloadFontData releases the array with
        // raylib's free.
        var glyphs = (GlyphInfo*)Rl.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var failed = false;
        for (var slice = 0; slice < slices; slice++)
        {
            var first = slice * size;
            var length = Math.Min(size, count - first);
            if (length <= 0)
            {
                continue;
            }
            var part = (GlyphInfo*)parts[slice];
            if (part == null)
            {
                // The loop goes on after a failure so that the remaining parts are still gathered
                // and freed. The cleared range holds null image pointers, which UnloadFontData can
                // pass over.
                failed = true;
                new Span<GlyphInfo>(glyphs + first, length).Clear();
                continue;
            }
            new Span<GlyphInfo>(part, length).CopyTo(new Span<GlyphInfo>(glyphs + first, length));
            // The copy is shallow: glyph image pointers now belong to the gathered array, so just
            // the part's own array is freed. UnloadFontData here would destroy images still in
            // use.
            Rl.MemFree(part);
        }
        if (failed)
        {
            Rl.UnloadFontData(glyphs, count);
            throw new InvalidDataException("the font file could not be read");
        }
        return glyphs;
    }

    /// <inheritdoc/>
    public void BeginPass(in RenderPass pass)
    {
        if (mInPass)
        {
            throw new InvalidOperationException("a render pass is already open");
        }
        mInPass = true;
        // Anything raylib has queued by itself must be drawn before the viewport and matrices
        // change under it.
        Rlgl.DrawRenderBatchActive();
        var vp = pass.Viewport;
        var (x, y, w, h) = ((int)MathF.Round(vp.X), (int)MathF.Round(vp.Y), (int)MathF.Round(vp.Width), (int)MathF.Round(vp.Height));
        Rlgl.Viewport(x, y, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Maps the pass's view rectangle onto the viewport with y pointing up. Vertices stay in
        // view coordinates, and the batch reads this matrix when it is submitted.
        Rlgl.Ortho(pass.View.XMin, pass.View.XMax, pass.View.YMin, pass.View.YMax, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Triangles are drawn whichever way they wind, so mirrored geometry does not vanish.
        Rlgl.DisableBackfaceCulling();
        if (pass.ClearColor is { } clear)
        {
            var c = clear.ToColor32();
            // An OpenGL clear ignores the viewport, so the scissor confines it to this pass's area
            // and is then switched off again.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
        }
    }

    /// <inheritdoc/>
    public void SetClip(EngineRect? screenRect)
    {
        // Draws gathered so far belong to the previous clip and must reach the GPU before the
        // scissor changes.
        Flush();
        Rlgl.DrawRenderBatchActive();
        if (screenRect is { } r)
        {
            // Rounds outwards so partly covered pixels stay visible: 10.4 to 20.2 becomes 10 to
            // 21, a width of 11. Negative sizes are raised to 0, as OpenGL rejects them and an
            // inverted rectangle should show nothing.
            var x0 = (int)MathF.Floor(r.XMin);
            var y0 = (int)MathF.Floor(r.YMin);
            var x1 = (int)MathF.Ceiling(r.XMax);
            var y1 = (int)MathF.Ceiling(r.YMax);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }

    /// <inheritdoc/>
    public void Draw(ITextureHandle texture, Material material, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<ushort> indices)
    {
        if (!mInPass)
        {
            throw new InvalidOperationException("draw outside a render pass");
        }
        // Foreign handles, textures with id 0 and draws without a full triangle are skipped
        // silently and not counted.
        if (texture is not RaylibTexture tex || tex.Id == 0 || indices.Length < 3)
        {
            return;
        }
        // Bind has to come before Add: it may flush the old batch, and the new vertices must land
        // in the one with the new state.
        Bind(tex.Id, material);
        DrawCalls++;
        mBatch.Add(vertices, indices, mFlush);
    }

    /// <inheritdoc/>
    public void EndPass()
    {
        if (!mInPass)
        {
            return;
        }
        mInPass = false;
        // Flush still needs the current texture, program and blend mode, so it runs before they
        // are reset below.
        Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.DisableScissorTest();
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        if (mCurrentBlend != EngineBlendMode.Alpha)
        {
            Rlgl.SetBlendMode(RlBlendMode.Alpha);
        }
        // With no material remembered, the next pass's first Bind applies its program and uniforms
        // again, whatever raylib did in between.
        mCurrentTexture = 0;
        mCurrentMaterial = null;
        mCurrentMaterialVersion = -1;
        mCurrentBlend = EngineBlendMode.Alpha;
        var fbw = Rlgl.GetFramebufferWidth();
        var fbh = Rlgl.GetFramebufferHeight();
        Rlgl.Viewport(0, 0, fbw, fbh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Puts back raylib's own screen projection, with the origin at the top left and y down,
        // for drawing done outside a pass.
        Rlgl.Ortho(0, Rl.GetScreenWidth(), Rl.GetScreenHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Reads the back buffer as RGBA bytes, bottom row first (for tests and screenshots).</summary>
    public static byte[] ReadPixels(out int width, out int height)
    {
        Rlgl.DrawRenderBatchActive();
        width = Rlgl.GetFramebufferWidth();
        height = Rlgl.GetFramebufferHeight();
        var top = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var bytes = new byte[width * height * 4];
            var row = width * 4;
            for (var y = 0; y < height; y++)
            {
                // Raylib returns the rows top first, so they are copied in reverse: at height 3,
                // output row 0 comes from source row 2.
                new ReadOnlySpan<byte>(top + (height - 1 - y) * row, row).CopyTo(bytes.AsSpan(y * row, row));
            }
            return bytes;
        }
        finally
        {
            Rl.MemFree(top);
        }
    }

    // Levels the data holds are uploaded as they are; with none held, mipmaps are made on the GPU.
    private static RaylibTexture Upload(void* data, int width, int height, int heldLevels, bool mipmaps, bool repeat)
    {
        var id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, heldLevels);
        if (id == 0)
        {
            throw new InvalidOperationException($"the GPU refused a {width} x {height} texture");
        }
        var filter = Rlgl.TEXTURE_FILTER_LINEAR;
        var levels = heldLevels;
        // Levels prepared by MakeMipmaps make heldLevels exceed 1 and skip this step. Otherwise
        // the call writes the new count into levels, for example 10 for a 512 x 256 texture.
        if (mipmaps && heldLevels == 1)
        {
            Rlgl.GenTextureMipmaps(id, width, height, PixelFormat.UncompressedR8G8B8A8, &levels);
        }
        if (levels > 1)
        {
            // Bilinear within the nearest level: pictures are drawn at about half their size (one level down),
            // where blending two levels looks the same and costs a second lookup per pixel.
            filter = Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST;
        }
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        // Clamping keeps the opposite edge from bleeding in when filtering at the border;
        // repeating is for patterns that tile.
        var wrap = repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        return new RaylibTexture(id, width, height, levels);
    }

    /// <summary>
    /// Makes the given texture and material current. When nothing differs it returns without
    /// flushing, which is what lets consecutive draws share one submission.
    /// </summary>
    private void Bind(uint textureId, Material material)
    {
        var materialChanged = !ReferenceEquals(material, mCurrentMaterial) || material.Version != mCurrentMaterialVersion;
        if (textureId == mCurrentTexture && !materialChanged && material.BlendMode == mCurrentBlend)
        {
            return;
        }
        Flush();
        if (material.BlendMode != mCurrentBlend)
        {
            // Any mode other than Additive is drawn as Alpha.
            Rlgl.SetBlendMode(material.BlendMode == EngineBlendMode.Additive ? RlBlendMode.Additive : RlBlendMode.Alpha);
            mCurrentBlend = material.BlendMode;
        }
        if (materialChanged)
        {
            ApplyMaterial(material);
            mCurrentMaterial = material;
            mCurrentMaterialVersion = material.Version;
        }
        mCurrentTexture = textureId;
    }

    /// <summary>
    /// Selects the material's program and uploads its parameters. Bind must have flushed already,
    /// since OpenGL reads uniforms at draw time and waiting triangles of the same program would
    /// take the new values. A shader without a raylib program falls back to raylib's default one,
    /// and the parameters are ignored.
    /// </summary>
    private void ApplyMaterial(Material material)
    {
        if (material.Shader.Program is not RaylibShaderProgram program)
        {
            mCurrentProgram = Rlgl.GetShaderIdDefault();
            mCurrentLocations = Rlgl.GetShaderLocsDefault();
            return;
        }
        var shader = program.Shader;
        mCurrentProgram = shader.Id;
        mCurrentLocations = shader.Locs;
        if (program.SamplesNoise)
        {
            BindNoise();
        }
        // A uniform another material of this program set, and this one does not, goes back to GL's initial zero:
        // otherwise one renderer's parameter would show through on another's sprite.
        var written = program.Written;
        for (var i = 0; i < written.Count; i++)
        {
            if (!material.HasParameter(written[i].Name))
            {
                SetUniform(shader, written[i].Location, written[i].Kind, Vector4.Zero);
            }
        }
        // The list is rebuilt to hold what this material sets. If A set "glow" to 0.5 and B lacks
        // it, the loop above has just zeroed it, and it leaves the list.
        written.Clear();
        var parameters = material.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            var loc = program.Location(p.Name);
            // A negative location means the program has no active uniform of that name, so the
            // parameter is passed over.
            if (loc < 0)
            {
                continue;
            }
            SetUniform(shader, loc, p.Kind, p.Value);
            written.Add((p.Name, loc, p.Kind));
        }
    }

    /// <summary>
    /// Values travel as a Vector4 whatever their kind: Float and Int use X alone, with Int
    /// truncating 2.9 to 2, and other kinds send all four components.
    /// </summary>
    private static void SetUniform(Raylib_cs.Shader shader, int loc, MaterialParameterKind kind, Vector4 value)
    {
        switch (kind)
        {
            case MaterialParameterKind.Float:
                Rl.SetShaderValue(shader, loc, value.X, ShaderUniformDataType.Float);
                break;
            case MaterialParameterKind.Int:
                Rl.SetShaderValue(shader, loc, (int)value.X, ShaderUniformDataType.Int);
                break;
            default:
                Rl.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec4);
                break;
        }
    }

    /// <summary>
    /// Submit returns at once for an empty batch, so the first Bind may call this before any
    /// program or locations are set.
    /// </summary>
    private void Flush() => mBatch.Submit(mCurrentTexture, mCurrentProgram, mCurrentLocations);

    // The pattern stays bound to its own unit: only unit 0 is rebound between draws.
    private void BindNoise()
    {
        // Uploaded on first need and reused afterwards; it repeats so the pattern can tile.
        if (mNoise is null)
        {
            fixed (byte* pixels = DissolveNoise.Pixels)
            {
                mNoise = Upload(pixels, DissolveNoise.SIZE, DissolveNoise.SIZE, heldLevels: 1, mipmaps: false, repeat: true);
            }
        }
        Rlgl.ActiveTextureSlot(NOISE_UNIT);
        Rlgl.EnableTexture(mNoise.Id);
        // Unit 0 is made active again so that later texture binds do not replace the pattern.
        Rlgl.ActiveTextureSlot(0);
    }
}
