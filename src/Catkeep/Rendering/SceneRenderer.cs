using System.Numerics;
using Catkeep.Engine;
using Raylib_cs;
using EngineColor = Catkeep.Engine.Color;
using EngineImage = Catkeep.Engine.Image;
using RlColor = Raylib_cs.Color;
using Transform = Catkeep.Engine.Transform;

namespace Catkeep.Host;

/// <summary>
/// Draws a frame: the world through the main camera (sprites and rigs, by sorting order, then
/// creation order), then every UI canvas in draw order. Pictures come from <see cref="SpriteTextures"/>,
/// texts from <see cref="FontAtlas"/>; everything is blended with premultiplied alpha.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly SpriteTextures textures;
    private readonly FontAtlas font;
    private readonly TextPainter texts;
    private readonly ScreenQuads quads = new();
    private readonly List<SpriteRenderer> sprites = new(512);
    private readonly List<SkeletonAnimation> rigs = new(64);
    private readonly List<WorldItem> world = new(640);
    private readonly List<UiDrawItem> ui = new(512);
    private readonly ILog log;
    private bool prewarm;
    private Task<List<SpriteTextures.Rasterized>>? hiddenArt;

    /// <param name="font">The font atlas, prepared off the window's thread (<see cref="FontAtlas.Prepare"/>).</param>
    /// <param name="firstScene">The first scene's sprites, rasterised off the window's thread (<see cref="RasterizeScene"/>).</param>
    public SceneRenderer(GameRuntime runtime, FontAtlas.Prepared font, IReadOnlyList<SpriteTextures.Rasterized> firstScene, ILog log)
    {
        this.runtime = runtime;
        this.log = log;
        textures = new SpriteTextures(log);
        textures.Upload(firstScene);
        this.font = FontAtlas.Create(font, log);
        texts = new TextPainter(this.font, quads);
        prewarm = false;
        // The handler does not rasterise by itself, since the sizes depend on the viewport, which
        // only Draw is given.
        runtime.Scenes.SceneActivated += _ =>
        {
            prewarm = true;
            texts.ForgetTexts();
        };
    }

    public FontAtlas Font => font;

    /// <summary>Set when a newly activated scene's shown pictures were made and uploaded in the last <see cref="Draw"/>; the host clears it.</summary>
    public bool SceneUploaded { get; set; }

    /// <summary>Set when the pictures of a scene's hidden UI, made on other cores, were uploaded in the last <see cref="Draw"/>; the host clears it.</summary>
    public bool HiddenArtUploaded { get; set; }

    /// <summary>Sprites held as textures, atlas pages, cached labels and label pages (for diagnostics and the soak benchmark).</summary>
    public (int Sprites, int Pages, int Labels, int LabelPages) CacheSizes => (textures.Count, textures.PageCount, texts.LabelCount, texts.PageCount);

    public void Draw(Viewport viewport)
    {
        quads.Begin(viewport);
        ui.Clear();
        runtime.UI.CollectDrawList(ui);
        foreach (var item in ui)
        {
            if (item.Graphic is Text text)
            {
                texts.Prepare(text); // label textures are drawn before the screen's own drawing state is set
            }
        }

        var camera = runtime.MainCamera;
        if (prewarm)
        {
            prewarm = false;
            textures.Upload(RasterizeScene(runtime, viewport, log));
            SceneUploaded = true;
            PrepareHiddenArt();
        }
        else if (hiddenArt is { IsCompleted: true } ready)
        {
            hiddenArt = null;
            var made = ready.GetAwaiter().GetResult();
            textures.Upload(made);
            HiddenArtUploaded = true;
            log.Info($"Pictures of the scene's hidden menus and popups made ahead: {made.Count}");
        }

        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.ClearBackground(ToRaylib(camera?.Background ?? EngineColor.Black));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (camera is not null)
        {
            DrawWorld(camera, viewport);
        }

        DrawUi(viewport);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        // The text painter was built on the font, so it goes before it.
        texts.Dispose();
        textures.Dispose();
        font.Dispose();
    }

    private void DrawWorld(Camera camera, Viewport viewport)
    {
        // OrthographicSize is half the visible height in world units: a viewport 960 high and a
        // size of 5 give 960 / 10 = 96 pixels per unit.
        var pixelsPerUnit = viewport.Height / (2f * camera.OrthographicSize);
        var center = camera.Transform.Position;
        // Applied left to right: camera to the origin, scale, then origin to the viewport's
        // middle. At 96 pixels per unit in 540x960, with the camera at (2, 0), the point (3, 1)
        // goes to (1, 1), (96, 96) and then (366, 576), with y still counting up.
        var worldToScreen = Matrix3x2.CreateTranslation(-center.X, -center.Y)
            * Matrix3x2.CreateScale(pixelsPerUnit)
            * Matrix3x2.CreateTranslation(viewport.Width / 2f, viewport.Height / 2f);

        CollectWorld();
        foreach (var item in world)
        {
            if (item.Sprite is { } renderer)
            {
                if (renderer.Sprite is { } sprite)
                {
                    var m = renderer.Transform.WorldMatrix * worldToScreen;
                    DrawSprite(sprite, m, renderer.Color, renderer.FlipX, renderer.FlipY);
                }

                continue;
            }

            // Each part's colour already carries the rig's overall tint.
            foreach (var part in item.Rig!.GetDrawItems())
            {
                DrawSprite(part.Sprite, part.World * worldToScreen, part.Color, false, false);
            }
        }
    }

    private void DrawSprite(Sprite sprite, Matrix3x2 toScreen, EngineColor tint, bool flipX, bool flipY)
    {
        if (tint.A <= 0f)
        {
            return;
        }

        var size = sprite.WorldSize;
        // Places the rect so that the pivot falls on the local origin: a size of (2, 4) with pivot
        // (0.5, 0) spans x -1 to 1 and y 0 to 4.
        var local = new Catkeep.Engine.Rect(-size.X * sprite.Pivot.X, -size.Y * sprite.Pivot.Y, size.X, size.Y);
        // Screen pixels per picture pixel, which tells the texture cache how large the sprite
        // appears: 96 pixels per unit over 100 picture pixels per unit is 0.96. ScaleOf takes the
        // length of a matrix row, so rotation does not change it and mirroring does not make it
        // negative.
        var scale = ScaleOf(toScreen) / sprite.PixelsPerUnit;
        var texture = textures.Get(sprite, scale);
        quads.Rect(texture, local, toScreen, new Catkeep.Engine.Rect(0, 0, 1, 1), flipX, flipY, tint);
    }

    private void DrawUi(Viewport viewport)
    {
        var clipped = false;
        var clip = default(Catkeep.Engine.Rect);
        foreach (var item in ui)
        {
            // The scissor changes only when an item's clipping differs from that of the item
            // before. Clip rects are compared only for clipped items, as the rect has no effect on
            // others.
            if (item.IsClipped != clipped || (item.IsClipped && item.Clip != clip))
            {
                // Raylib keeps no stack of scissors, so the viewport's must be begun again after a
                // clipped run. Ending one also flushes the batched quads, so earlier items are
                // still drawn under their own clip. Whichever is active after the loop is ended by
                // Draw.
                Raylib.EndScissorMode();
                if (item.IsClipped)
                {
                    // Clip counts y from the bottom but a scissor starts at its top left, hence
                    // YMax. The size is rounded up to keep a partly covered last pixel.
                    var top = quads.ToWindow(new Vector2(item.Clip.X, item.Clip.YMax));
                    Raylib.BeginScissorMode((int)top.X, (int)top.Y, (int)MathF.Ceiling(item.Clip.Width), (int)MathF.Ceiling(item.Clip.Height));
                }
                else
                {
                    Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
                }

                clipped = item.IsClipped;
                clip = item.Clip;
            }

            switch (item.Graphic)
            {
                case EngineImage image:
                    DrawImage(image, item.ToScreen);
                    break;
                case Text text:
                    texts.Draw(text, item.ToScreen);
                    break;
                case RigGraphic { Rig: { } rig }:
                    // Under a canvas a part's world matrix already ends in screen pixels.
                    foreach (var part in rig.GetDrawItems())
                    {
                        DrawSprite(part.Sprite, part.World, part.Color, false, false);
                    }

                    break;
            }
        }
    }

    private void DrawImage(EngineImage image, Matrix3x2 toScreen)
    {
        if (image.Sprite is not { } sprite || image.Color.A <= 0f)
        {
            return;
        }

        // Screen pixels per picture pixel for an image stretched to its rect: a rect 200 wide
        // showing art 100 wide at a matrix scale of 1.5 gives 1.5 * 2 = 3. Max guards against
        // dividing by a zero width.
        var scale = ScaleOf(toScreen) * (image.GetDrawRect().Width / Math.Max(1f, sprite.Art.Width));
        var texture = textures.Get(sprite, scale);
        if (image.FillMethod == FillMethod.Radial360)
        {
            image.GetRadialFill(out var start, out var sweep);
            quads.Pie(texture, image.GetDrawRect(), toScreen, start, sweep, image.Color);
            return;
        }

        // The returned flag is not needed: the rect's size decides, and an empty one draws
        // nothing.
        image.TryGetLinearFill(out var rect, out var uv);
        if (rect.Width > 0f && rect.Height > 0f)
        {
            quads.Rect(texture, rect, toScreen, uv, false, false, image.Color);
        }
    }

    private void CollectWorld()
    {
        sprites.Clear();
        rigs.Clear();
        world.Clear();
        runtime.CollectActive(sprites);
        runtime.CollectActive(rigs);
        // One counter runs through both loops, so at equal sorting order the sprites come first
        // and the rigs are drawn over them.
        var order = 0;
        foreach (var s in sprites)
        {
            // Anything under a canvas is left out here, because it belongs to the UI pass and its
            // matrices do not end in world units.
            if (!UnderCanvas(s.Transform))
            {
                world.Add(new WorldItem(s, null, s.SortingOrder, order++));
            }
        }

        foreach (var r in rigs)
        {
            if (!UnderCanvas(r.Transform))
            {
                world.Add(new WorldItem(null, r, r.SortingOrder, order++));
            }
        }

        // List.Sort is not stable; the order within the key is what keeps ties from changing
        // places between frames.
        world.Sort(static (a, b) => a.Key.CompareTo(b.Key));
    }

    /// <summary>
    /// Rasterises every sprite the active scene shows at about its on-screen size, on all cores; safe
    /// off the window's thread as long as the runtime is not stepped meanwhile.
    /// </summary>
    public static List<SpriteTextures.Rasterized> RasterizeScene(GameRuntime runtime, Viewport viewport, ILog log)
    {
        // Works with lists of its own and not the renderer's fields, as it is static and also runs
        // before a renderer exists.
        var wanted = new List<(Sprite, float)>();
        if (runtime.MainCamera is { } camera)
        {
            var pixelsPerUnit = viewport.Height / (2f * camera.OrthographicSize);
            var sprites = new List<SpriteRenderer>();
            var rigs = new List<SkeletonAnimation>();
            runtime.CollectActive(sprites);
            runtime.CollectActive(rigs);
            foreach (var renderer in sprites)
            {
                if (renderer.Sprite is { } s && !UnderCanvas(renderer.Transform))
                {
                    // The same measure that DrawSprite uses, taken from the transform's scale: 96
                    // pixels per unit, a scale of 2 and 100 picture pixels per unit give 1.92.
                    wanted.Add((s, pixelsPerUnit * renderer.Transform.LossyScale.Y / s.PixelsPerUnit));
                }
            }

            foreach (var rig in rigs)
            {
                if (!UnderCanvas(rig.Transform))
                {
                    foreach (var part in rig.GetDrawItems())
                    {
                        // Uses the scale of the whole rig, so a part that its own bone stretches
                        // is only near its drawn size.
                        wanted.Add((part.Sprite, pixelsPerUnit * rig.Transform.LossyScale.Y / part.Sprite.PixelsPerUnit));
                    }
                }
            }
        }

        var ui = new List<UiDrawItem>();
        runtime.UI.CollectDrawList(ui);
        foreach (var item in ui)
        {
            switch (item.Graphic)
            {
                case EngineImage { Sprite: { } sprite } image:
                    // Must stay the same formula as in DrawImage, or the pictures are prepared at
                    // another scale than the one drawn.
                    wanted.Add((sprite, ScaleOf(item.ToScreen) * (image.GetDrawRect().Width / Math.Max(1f, sprite.Art.Width))));
                    break;
                case RigGraphic { Rig: { } rig }:
                    foreach (var part in rig.GetDrawItems())
                    {
                        // No pixelsPerUnit here, since under a canvas the part's matrix already
                        // ends in screen pixels.
                        wanted.Add((part.Sprite, ScaleOf(part.World) / part.Sprite.PixelsPerUnit));
                    }

                    break;
            }
        }

        return SpriteTextures.Rasterize(wanted, log);
    }

    /// <summary>
    /// Starts making, on other cores, the pictures of the scene's UI that is not shown yet (closed
    /// menus and popups), so a menu's art is ready before it first opens; <see cref="Draw"/> uploads
    /// them when they are done.
    /// </summary>
    private void PrepareHiddenArt()
    {
        var images = new List<EngineImage>();
        runtime.CollectAll(images);
        var wanted = new List<(Sprite, float)>();
        foreach (var image in images)
        {
            if (image.Sprite is { } sprite && !image.IsActiveAndEnabled && image.Canvas is not null)
            {
                var scale = ScaleOf(image.Transform.WorldMatrix) * (image.GetDrawRect().Width / Math.Max(1f, sprite.Art.Width));
                if (scale > 0f && float.IsFinite(scale) && !textures.Holds(sprite, scale))
                {
                    wanted.Add((sprite, scale));
                }
            }
        }

        if (wanted.Count > 0)
        {
            hiddenArt = Task.Run(() => SpriteTextures.Rasterize(wanted, log));
        }
    }

    /// <summary>
    /// Walks from the transform itself up to the root; one Rect on the way is enough to count as
    /// UI.
    /// </summary>
    private static bool UnderCanvas(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.Rect is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Screen pixels per local unit along the local y axis.</summary>
    private static float ScaleOf(Matrix3x2 m) => MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));

    private static RlColor ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// Exactly one of Sprite and Rig is set, which DrawWorld relies on when it takes Rig without a
    /// check.
    /// </summary>
    private readonly record struct WorldItem(SpriteRenderer? Sprite, SkeletonAnimation? Rig, int SortingOrder, int Order)
    {
        /// <summary>
        /// Sorting order fills the upper half and so decides first, with Order breaking ties. The
        /// signed upper half puts negative orders in front: (-1, 5) gives -4294967291, below the 0
        /// of (0, 0). The uint cast keeps Order from spilling into the upper half.
        /// </summary>
        public long Key => ((long)SortingOrder << 32) | (uint)Order;
    }
}
