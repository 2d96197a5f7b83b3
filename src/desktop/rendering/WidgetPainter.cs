using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;
using Color = Tarnwick.Platform.Color;
using Image = Tarnwick.Platform.Image;

namespace Tarnwick.Desktop;

/// <summary>
/// Paints the scene's widgets over the 3D view in draw order, in window pixels: rounded shapes with
/// soft shadows, buttons that sink when pressed, and text with a dark rim that reads over any
/// background. Shapes and text share one texture, so the whole interface is a single batch.
/// </summary>
public sealed class WidgetPainter : IDisposable
{
    /// <summary>
    /// Dark blue under shadows and text rims; each use sets its strength through the alpha passed
    /// to Rl.
    /// </summary>
    private static readonly Color Shade = new(0.02f, 0.04f, 0.10f);

    /// <summary>How far, in pixels, a straight piece of a drawn curve may stray from the curve itself.</summary>
    private const float CurveStray = 0.25f;

    private readonly Engine _engine;
    private readonly DrawCounter _counter;
    private readonly UiFont _regular;
    private readonly UiFont _bold;
    /// <summary>
    /// Holds the lines of the latest Break only, so a text must be broken and drawn before the next
    /// one is broken.
    /// </summary>
    private readonly TextLayout _layout = new();
    /// <summary>
    /// Kept between frames so that Draw needs no new list each time; emptied once the widgets are
    /// painted.
    /// </summary>
    private readonly List<Widget> _widgets = [];
    private readonly RenderTargets? _targets;
    /// <summary>
    /// Window pixels per interface unit, refreshed by Draw before any widget is painted. Sizes such
    /// as radii, font sizes and thicknesses are multiplied by it, while ScreenRect is used as it
    /// comes.
    /// </summary>
    private float _scale = 1f;

    public WidgetPainter(Engine engine) : this(engine, new DrawCounter(), null)
    {
    }

    /// <param name="targets">Where the pictures of render textures are found; without it those images stay empty.</param>
    internal WidgetPainter(Engine engine, DrawCounter counter, RenderTargets? targets)
    {
        _engine = engine;
        _counter = counter;
        _targets = targets;
        _regular = UiFont.Load("DejaVuSans.ttf");
        _bold = UiFont.Load("DejaVuSans-Bold.ttf");
        // Raylib fills shapes by sampling a patch of its shapes texture. Aiming that at a solid
        // spot in the bold font's atlas lets shapes and bold glyphs follow one another without a
        // texture switch. If no spot is found, raylib's current texture stays in use.
        if (_bold.TryGetSolidSpot(out var spot)) Raylib.SetShapesTexture(_bold.Font.Texture, spot);
    }

    /// <summary>Paints the scene's showing widgets; call between raylib's BeginDrawing and EndDrawing, after the 3D.</summary>
    public void Draw(Scene scene)
    {
        WidgetTree.Collect(scene, _widgets);
        if (_widgets.Count == 0) return;
        // Read once per frame, after the empty check, so all widgets of a frame agree even if the
        // window is resized.
        _scale = _engine.Screen.UiScale;
        foreach (var widget in _widgets)
        {
            var alpha = widget.EffectiveAlpha;
            // 0.002 of 255 is about half a colour step, too faint to see, so the widget is skipped
            // before any drawing work.
            if (alpha <= 0.002f) continue;
            switch (widget)
            {
                case Button b: DrawButton(b, alpha); break;
                case Image i: DrawImage(i, alpha); break;
                case RawImage r: DrawRawImage(r, alpha); break;
                case Label l: DrawLabel(l, alpha); break;
                case Slider s: DrawSlider(s, alpha); break;
                case Joystick j: DrawJoystick(j, alpha); break;
            }
        }
        _widgets.Clear();
        // Raylib only queues vertices until now; flushing here sends the interface to the GPU at
        // this point, and the counter records one draw for it.
        Rlgl.DrawRenderBatchActive();
        _counter.Add();
    }

    private void DrawImage(Image image, float alpha)
    {
        var rect = image.ScreenRect;
        var color = image.Color;
        // A clear image (the look field) still takes touches, but blending it over the screen costs every pixel.
        var clear = color.A * alpha <= 0.002f;
        if (clear && image.GetComponent<Outline>() is not { Enabled: true }) return;
        if (image.FillMethod == FillMethod.Radial && image.FillAmount < 1f)
        {
            var radius = MathF.Min(rect.Width, rect.Height) / 2f;
            Raylib.DrawCircleSector(rect.Center, radius, -90f, -90f + 360f * image.FillAmount, ArcPieces(radius, 360f, 48), Rl(color, alpha));
            return;
        }
        var filled = Filled(rect, image.FillMethod, image.FillAmount);
        if (filled.Width <= 0 || filled.Height <= 0) return;
        if (!clear) Shape(filled, image.Shape, image.CornerRadius * _scale, Rl(color, alpha));
        if (image.GetComponent<Outline>() is { Enabled: true } outline) Stroke(rect, image.Shape, image.CornerRadius * _scale, outline, alpha);
    }

    /// <summary>A render texture stretched over the rectangle; its rows are stored bottom up, hence the flip.</summary>
    private void DrawRawImage(RawImage image, float alpha)
    {
        if (image.Texture is not { } texture || _targets == null || !_targets.TryGet(texture, out var target)) return;
        var rect = image.ScreenRect;
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, Rl(image.Color, alpha));
    }

    /// <summary>
    /// Painted back to front: shadow, darker base, face, shine, outline, caption. Shadow and base
    /// stay put at the lip's depth while the face moves down over them. At scale 1 the lip is 5
    /// pixels and a press sinks the face 3.5, leaving 1.5 of the base showing.
    /// </summary>
    private void DrawButton(Button button, float alpha)
    {
        var rect = button.ScreenRect;
        var radius = button.CornerRadius * _scale;
        var face = button.Interactable ? button.Color : Desaturate(button.Color);
        var fade = alpha * (button.Interactable ? 1f : 0.6f);
        var lip = MathF.Max(2f, 5f * _scale);
        var sink = button.IsPressed ? lip * 0.7f : 0f;
        SoftShadow(rect with { Y = rect.Y + lip }, button.Shape, radius, fade * (button.IsPressed ? 0.5f : 1f));
        Shape(rect with { Y = rect.Y + lip }, button.Shape, radius, Rl(face.Scale(0.68f), fade));
        var top = rect with { Y = rect.Y + sink };
        Shape(top, button.Shape, radius, Rl(button.IsPressed ? face.Scale(0.88f) : face, fade));
        // Inset by 0.35 of the radius on each side to stay clear of the rounded corners. It is
        // derived from the face, so it sinks along with it.
        var shine = top with { X = top.X + radius * 0.35f, Y = top.Y + 2f * _scale, Width = top.Width - radius * 0.7f, Height = top.Height * 0.42f };
        if (button.Shape != ImageShape.Circle) Shape(shine, ImageShape.Rounded, radius * 0.8f, Rl(Color.White, fade * 0.14f));
        if (button.GetComponent<Outline>() is { Enabled: true } outline) Stroke(top, button.Shape, radius, outline, fade);
        if (button.Label.Length > 0)
            Text(button.Label, top, button.FontSize * _scale, button.TextColor, fade, TextAlign.Center, TextAlign.Center, _bold, wrap: true, rim: true);
    }

    private void DrawLabel(Label label, float alpha)
    {
        if (label.Text.Length == 0) return;
        var rect = label.ScreenRect;
        var font = label.Bold ? _bold : _regular;
        var size = label.FontSize * _scale;
        // The outline goes first because the text must cover the inner half of its copies. Both
        // calls break the text anew with the same width rule, so their lines coincide.
        if (label.GetComponent<Outline>() is { Enabled: true } outline)
            TextOutline(label.Text, rect, size, label, font, outline, alpha);
        Text(label.Text, rect, size, label.Color, alpha, label.Align, label.VerticalAlign, font, label.Wrap, label.Shadow);
    }

    private void DrawSlider(Slider slider, float alpha)
    {
        var rect = slider.ScreenRect;
        var fade = alpha * (slider.Interactable ? 1f : 0.6f);
        var trackHeight = MathF.Max(6f, rect.Height * 0.32f);
        var track = new UiRect(rect.X, rect.Center.Y - trackHeight / 2f, rect.Width, trackHeight);
        Shape(track with { Y = track.Y + 2f * _scale }, ImageShape.Rounded, trackHeight / 2f, Rl(Shade, fade * 0.25f));
        Shape(track, ImageShape.Rounded, trackHeight / 2f, Rl(slider.TrackColor, fade));
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (t > 0f) Shape(track with { Width = MathF.Max(trackHeight, track.Width * t) }, ImageShape.Rounded, trackHeight / 2f, Rl(slider.FillColor, fade));
        var knob = new Vector2(rect.X + rect.Width * t, rect.Center.Y);
        var knobRadius = MathF.Max(8f, rect.Height * 0.45f);
        Circle(knob + new Vector2(0, 2.5f * _scale), knobRadius, Rl(Shade, fade * 0.3f));
        Circle(knob, knobRadius, Rl(slider.HandleColor, fade));
        Circle(knob, knobRadius * 0.45f, Rl(slider.FillColor, fade));
    }

    private void DrawJoystick(Joystick stick, float alpha)
    {
        if (!stick.IsHeld) return;
        var range = stick.HandleRange * _scale;
        Circle(stick.BaseCenter, range * 1.3f, Rl(stick.BaseColor, alpha));
        Raylib.DrawRing(stick.BaseCenter, range * 1.24f, range * 1.3f, 0f, 360f, ArcPieces(range * 1.3f, 360f, 48), Rl(Color.White, alpha * 0.5f));
        Circle(stick.HandleCenter + new Vector2(0, 3f * _scale), range * 0.55f, Rl(Shade, alpha * 0.25f));
        Circle(stick.HandleCenter, range * 0.55f, Rl(stick.HandleColor, alpha));
    }

    /// <summary>The part of a rectangle a fill shows: from the left, or from the bottom.</summary>
    private static UiRect Filled(UiRect rect, FillMethod method, float amount) => method switch
    {
        FillMethod.Horizontal => rect with { Width = rect.Width * amount },
        FillMethod.Vertical => rect with { Y = rect.Y + rect.Height * (1f - amount), Height = rect.Height * amount },
        _ => rect,
    };

    private static void Shape(UiRect rect, ImageShape shape, float radius, Raylib_cs.Color color)
    {
        switch (shape)
        {
            case ImageShape.Circle:
                Circle(rect.Center, MathF.Min(rect.Width, rect.Height) / 2f, color);
                break;
            case ImageShape.Rounded when radius > 0.5f:
                Raylib.DrawRectangleRounded(Rect(rect), Roundness(rect, radius), CornerPieces(rect, radius), color);
                break;
            default:
                Raylib.DrawRectangleRec(Rect(rect), color);
                break;
        }
    }

    /// <summary>A blurred dark copy under a shape: three widening layers, faint at the rim.</summary>
    private void SoftShadow(UiRect rect, ImageShape shape, float radius, float alpha)
    {
        // At scale 1 the layers reach 6.6, 4.4 and 2.2 pixels out. The rim is covered once and the
        // middle three times, and that overlap makes the falloff.
        for (var layer = 3; layer >= 1; layer--)
        {
            var grow = layer * 2.2f * _scale;
            var r = new UiRect(rect.X - grow, rect.Y - grow + 2f * _scale, rect.Width + 2 * grow, rect.Height + 2 * grow);
            Shape(r, shape, radius + grow, Rl(Shade, alpha * 0.07f));
        }
    }

    private void Stroke(UiRect rect, ImageShape shape, float radius, Outline outline, float alpha)
    {
        var thickness = MathF.Max(1f, outline.Thickness * _scale);
        var color = Rl(outline.Color, alpha);
        if (shape == ImageShape.Circle)
        {
            var r = MathF.Min(rect.Width, rect.Height) / 2f;
            Raylib.DrawRing(rect.Center, r, r + thickness, 0f, 360f, ArcPieces(r + thickness, 360f, 48), color);
            return;
        }
        var outer = new UiRect(rect.X - thickness, rect.Y - thickness, rect.Width + 2 * thickness, rect.Height + 2 * thickness);
        var roundness = shape == ImageShape.Rounded ? Roundness(outer, radius + thickness) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(Rect(outer), roundness, CornerPieces(outer, radius + thickness), thickness, color);
    }

    private void Text(string text, UiRect box, float size, Color color, float alpha, TextAlign align, TextAlign verticalAlign,
        UiFont font, bool wrap, bool rim)
    {
        // The wrap width is at least one font size, so a very narrow or empty box still leaves
        // room for about a character; without wrapping there is no width limit.
        _layout.Break(text, font, size, wrap ? MathF.Max(box.Width, size) : float.MaxValue);
        var rimOffset = MathF.Max(1f, size * 0.06f);
        // Shade knows nothing of the text's own alpha, so color.A is multiplied in; otherwise
        // translucent text would keep a full-strength rim.
        var shadow = Rl(Shade, alpha * 0.55f * color.A);
        var edge = Rl(Shade, alpha * 0.35f * color.A);
        var fill = Rl(color, alpha);
        for (var line = 0; line < _layout.Lines.Count; line++)
        {
            var origin = _layout.Origin(line, box, size, align, verticalAlign);
            if (rim)
            {
                Glyphs(text, line, font, size, origin + new Vector2(0, rimOffset * 1.6f), shadow);
                Glyphs(text, line, font, size, origin + new Vector2(-rimOffset * 0.7f, 0), edge);
                Glyphs(text, line, font, size, origin + new Vector2(rimOffset * 0.7f, 0), edge);
            }
            Glyphs(text, line, font, size, origin, fill);
        }
    }

    /// <summary>
    /// Stamps each line eight times, at 45 degree steps around its origin, which reads as an even
    /// border once Text paints over the middle. Each step costs a full pass over the glyphs.
    /// </summary>
    private void TextOutline(string text, UiRect box, float size, Label label, UiFont font, Outline outline, float alpha)
    {
        _layout.Break(text, font, size, label.Wrap ? MathF.Max(box.Width, size) : float.MaxValue);
        var t = MathF.Max(1f, outline.Thickness * _scale);
        var color = Rl(outline.Color, alpha);
        for (var line = 0; line < _layout.Lines.Count; line++)
        {
            var origin = _layout.Origin(line, box, size, label.Align, label.VerticalAlign);
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.Tau / 8f;
                Glyphs(text, line, font, size, origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * t, color);
            }
        }
    }

    /// <summary>
    /// Needs the same text, font and size that were given to the latest Break, because the line
    /// holds only positions in that string, with end exclusive. Each character moves x on by its
    /// advance.
    /// </summary>
    private void Glyphs(string text, int line, UiFont font, float size, Vector2 origin, Raylib_cs.Color tint)
    {
        var (start, end, _) = _layout.Lines[line];
        var x = origin.X;
        for (var i = start; i < end; i++)
        {
            font.DrawGlyph(text[i], new Vector2(x, origin.Y), size, tint);
            x += font.Advance(text[i], size);
        }
    }

    /// <summary>A filled circle in as many pieces as its size needs, at most the 36 of raylib's DrawCircleV.</summary>
    private static void Circle(Vector2 center, float radius, Raylib_cs.Color color) =>
        Raylib.DrawCircleSector(center, radius, 0f, 360f, ArcPieces(radius, 360f, 36), color);

    /// <summary>Pieces for each corner of a rounded rectangle: raylib rounds a corner no wider than half the shorter side.</summary>
    private static int CornerPieces(UiRect rect, float radius) => ArcPieces(MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f), 90f, 10);

    /// <summary>
    /// How many straight pieces an arc of <paramref name="radius"/> pixels over <paramref name="degrees"/> needs so that
    /// none strays more than <see cref="CurveStray"/> from it, at most <paramref name="most"/>. The interface is one batch
    /// whose triangles software GL sets up one by one on the main thread, and a small corner cut into ten pieces costs as
    /// much as a large one. Never fewer than four, below which raylib picks a count of its own.
    /// </summary>
    private static int ArcPieces(float radius, float degrees, int most)
    {
        if (radius <= CurveStray) return 4;
        var pieceDegrees = 2f * MathF.Acos(1f - CurveStray / radius) * 180f / MathF.PI;
        return Math.Clamp((int)MathF.Ceiling(degrees / pieceDegrees), 4, most);
    }

    /// <summary>
    /// Converts pixels to raylib's roundness, where 1 means a radius of half the shorter side:
    /// radius 10 on 200 by 40 gives 20 / 40 = 0.5. Larger radii clamp to 1, a pill, and the floor
    /// of 1 avoids dividing by zero on a flat rectangle.
    /// </summary>
    private static float Roundness(UiRect rect, float radius) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);

    private static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Raylib_cs.Color Rl(Color c, float alpha) => ColorConvert.ToRaylib(c, alpha);

    /// <summary>
    /// Moves a colour 70% of the way to its own brightness, keeping alpha. The weights add up to 1,
    /// so greys stay as they are; pure red has grey 0.3 and becomes about (0.51, 0.21, 0.21).
    /// </summary>
    private static Color Desaturate(Color c)
    {
        var grey = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        return Color.Lerp(c, new Color(grey, grey, grey, c.A), 0.7f);
    }

    /// <summary>
    /// The shapes texture must be restored before the bold font is released, or raylib would go on
    /// sampling a freed atlas for later shapes.
    /// </summary>
    public void Dispose()
    {
        // Back to raylib's own 1×1 white texture.
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetShapesTexture(white, new Rectangle(0, 0, 1, 1));
        _bold.Dispose();
        _regular.Dispose();
    }
}
