using System.Numerics;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Raylib_cs;
using EngineColor = Brumbly.Engine.Rendering.Color;
using Image = Brumbly.Engine.UI.Image;
using Text = Brumbly.Engine.UI.Text;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// Draws the root canvases over the 3D picture, lowest sorting order first, each canvas's graphics in the
/// engine's draw order: images (sprite or plain colour, rotated with their rectangles, with horizontal, vertical
/// and radial fills), texts (aligned, wrapped, best-fit), a caret in a focused input field; canvas-group alpha
/// and control tints through each graphic's draw colour, masks as scissor rectangles. World-space canvases are
/// projected through the main camera. Raw images show textures, including what a render-texture camera drew.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly FontSet _fonts;
    private readonly FontSet _bold, _italic, _boldItalic;
    private readonly GpuTextures _textures;
    private readonly ComponentScan<Canvas> _canvases = new();
    private readonly List<Graphic> _graphics = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly Vector2[] _screen = new Vector2[4];
    private readonly Vector2[] _fill = new Vector2[8];
    private Rect? _clip;
    private int _height;
    private Camera? _worldCamera;
    private int _width;

    public UiRenderer(FontSet fonts, FontSet bold, FontSet italic, FontSet boldItalic, GpuTextures textures)
    {
        _fonts = fonts;
        _bold = bold;
        _italic = italic;
        _boldItalic = boldItalic;
        _textures = textures;
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        _width = screenWidth;
        _height = screenHeight;
        _canvases.Refresh();
        bool any = false;
        var found = _canvases.Items;
        for (int i = 0; i < found.Count && !any; i++)
            any = found[i].isActiveAndEnabled && found[i].isRootCanvas;
        // The engine's sorted list allocates, so it is asked for only when there is UI to draw.
        if (!any) return;
        Rlgl.DisableBackfaceCulling();
        var canvases = Canvas.allCanvases;
        for (int c = 0; c < canvases.Count; c++) DrawCanvas(canvases[c]);
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawCanvas(Canvas canvas)
    {
        _worldCamera = canvas.renderMode == RenderMode.WorldSpace ? Camera.main : null;
        if (canvas.renderMode == RenderMode.WorldSpace && _worldCamera is null) return;
        _graphics.Clear();
        canvas.CollectGraphics(_graphics);
        float scale = canvas.scaleFactor;
        for (int i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            var color = g.GetDrawColor();
            if (color.a <= 0.002f) continue;
            SetClip(g.TryGetClipRect(out var clip) ? clip : null);
            switch (g)
            {
                case Image image: DrawImage(image, color); break;
                case RawImage raw: DrawRawImage(raw, color); break;
                case Text text: DrawText(text, color, scale); break;
            }
        }
        DrawCarets(scale);
    }

    private bool Corners(Graphic g)
    {
        g.rectTransform.GetWorldCorners(_corners);
        if (_worldCamera is { } cam)
        {
            var view = CameraView.Of(cam, _width, _height);
            for (int i = 0; i < 4; i++)
            {
                var s = view.ToScreen(_corners[i]);
                if (s.Z < view.Near) return false;
                _screen[i] = new Vector2(s.X, s.Y);
            }
            return true;
        }
        // Overlay canvases: world units are screen pixels with the origin at the lower left.
        for (int i = 0; i < 4; i++) _screen[i] = new Vector2(_corners[i].X, _height - _corners[i].Y);
        return true;
    }

    // Normalised point of the rectangle (0, 0 lower left) to the screen, through the (possibly rotated) corners.
    private Vector2 At(Vector2 n) => _screen[0] + (_screen[3] - _screen[0]) * n.X + (_screen[1] - _screen[0]) * n.Y;

    private void DrawImage(Image image, EngineColor color)
    {
        if (!Corners(image)) return;
        uint texture = Rlgl.GetTextureIdDefault();
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        bool flip = false;
        if (image.sprite is { } sprite && _textures.TryGet(sprite.texture, out var gpu, out flip))
        {
            texture = gpu.Id;
            var r = sprite.uvRect;
            uvMin = new Vector2(r.x, r.y);
            uvMax = new Vector2(r.x + r.width, r.y + r.height);
        }
        var rl = ColorConvert.ToRaylib(color);
        if (image.isSliced && image.type != ImageType.Filled && texture != Rlgl.GetTextureIdDefault())
        {
            DrawSliced(image, texture, uvMin, uvMax, flip, rl);
            return;
        }
        Span<Vector2> poly = _fill;
        int n;
        if (image.type == ImageType.Filled) n = RadialFill.Polygon(image.fillMethod, image.fillOrigin, image.fillClockwise, image.fillAmount, poly);
        else
        {
            poly[0] = new Vector2(0, 0); poly[1] = new Vector2(1, 0); poly[2] = new Vector2(1, 1); poly[3] = new Vector2(0, 1);
            n = 4;
        }
        if (n < 3) return;
        // Quads like raylib's own text and textures: switching the batch's mode would drop its texture.
        Rlgl.SetTexture(texture);
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
        for (int i = 1; i + 1 < n; i++)
        {
            Vertex(poly[0], uvMin, uvMax, flip);
            Vertex(poly[i], uvMin, uvMax, flip);
            Vertex(poly[i + 1], uvMin, uvMax, flip);
            Vertex(poly[i + 1], uvMin, uvMax, flip);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Nine parts: the corners keep the sprite's border size (in canvas units), edges stretch one way, the middle both.
    private void DrawSliced(Image image, uint texture, Vector2 uvMin, Vector2 uvMax, bool flip, Raylib_cs.Color rl)
    {
        var sprite = image.sprite!;
        var border = sprite.border;
        var size = image.rectTransform.rect.size;
        float m = MathF.Max(image.pixelsPerUnitMultiplier, 1e-3f);
        float l = border.X * m, b = border.Y * m, r = border.Z * m, t = border.W * m;
        // Edges never cross: when the rectangle is too small they shrink together.
        float sx = l + r > size.X && l + r > 0 ? size.X / (l + r) : 1f;
        float sy = b + t > size.Y && b + t > 0 ? size.Y / (b + t) : 1f;
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        xs[0] = 0f; xs[1] = size.X > 0 ? l * sx / size.X : 0f; xs[2] = size.X > 0 ? 1f - r * sx / size.X : 1f; xs[3] = 1f;
        ys[0] = 0f; ys[1] = size.Y > 0 ? b * sy / size.Y : 0f; ys[2] = size.Y > 0 ? 1f - t * sy / size.Y : 1f; ys[3] = 1f;
        float tw = sprite.texture.width, th = sprite.texture.height;
        us[0] = uvMin.X; us[1] = uvMin.X + border.X / tw; us[2] = uvMax.X - border.Z / tw; us[3] = uvMax.X;
        vs[0] = uvMin.Y; vs[1] = uvMin.Y + border.Y / th; vs[2] = uvMax.Y - border.W / th; vs[3] = uvMax.Y;
        Rlgl.SetTexture(texture);
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                VertexUv(new Vector2(xs[i], ys[j]), new Vector2(us[i], vs[j]), flip);
                VertexUv(new Vector2(xs[i + 1], ys[j]), new Vector2(us[i + 1], vs[j]), flip);
                VertexUv(new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i + 1], vs[j + 1]), flip);
                VertexUv(new Vector2(xs[i], ys[j + 1]), new Vector2(us[i], vs[j + 1]), flip);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void VertexUv(Vector2 n, Vector2 uv, bool flip)
    {
        Rlgl.TexCoord2f(uv.X, flip ? uv.Y : 1f - uv.Y);
        var p = At(n);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // A whole texture, or the part its uvRect picks; a camera's render texture shows what that camera drew.
    private void DrawRawImage(RawImage raw, EngineColor color)
    {
        if (raw.texture is null || !_textures.TryGet(raw.texture, out var gpu, out bool flip) || !Corners(raw)) return;
        var r = raw.uvRect;
        var uvMin = new Vector2(r.x, r.y);
        var uvMax = new Vector2(r.x + r.width, r.y + r.height);
        var rl = ColorConvert.ToRaylib(color);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
        Vertex(new Vector2(0, 0), uvMin, uvMax, flip);
        Vertex(new Vector2(1, 0), uvMin, uvMax, flip);
        Vertex(new Vector2(1, 1), uvMin, uvMax, flip);
        Vertex(new Vector2(0, 1), uvMin, uvMax, flip);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 n, Vector2 uvMin, Vector2 uvMax, bool flip)
    {
        var uv = uvMin + (uvMax - uvMin) * n;
        // Uploaded textures hold their top row first; render targets hold their bottom row first.
        Rlgl.TexCoord2f(uv.X, flip ? uv.Y : 1f - uv.Y);
        var p = At(n);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, EngineColor color, float scale)
    {
        if (string.IsNullOrEmpty(text.text) || !Corners(text)) return;
        var min = Vector2.Min(Vector2.Min(_screen[0], _screen[1]), Vector2.Min(_screen[2], _screen[3]));
        var max = Vector2.Max(Vector2.Max(_screen[0], _screen[1]), Vector2.Max(_screen[2], _screen[3]));
        var box = max - min;
        // Screen pixels per canvas unit: the canvas scale, or the projected size for a world canvas.
        float unit = _worldCamera is null ? scale : box.Y / MathF.Max(text.rectTransform.rect.height, 1e-3f);
        var font = text.fontStyle switch
        {
            FontStyle.Bold => _bold,
            FontStyle.Italic => _italic,
            FontStyle.BoldAndItalic => _boldItalic,
            _ => _fonts,
        };
        float size = text.fontSize * unit;
        if (text.resizeTextForBestFit)
        {
            size = text.resizeTextMaxSize * unit;
            float minSize = text.resizeTextMinSize * unit;
            while (size > minSize && !TextLayout.Fits(font, text.text, size, text.lineSpacing, box)) size -= MathF.Max(1f, size * 0.08f);
            size = MathF.Max(size, minSize);
        }
        int column = (int)text.alignment % 3;
        var alignment = column == 0 ? TextAlignment.Left : column == 1 ? TextAlignment.Center : TextAlignment.Right;
        TextLayout.DrawWrapped(font, text.text, min, box, text.alignment, alignment, size, text.lineSpacing, ColorConvert.ToRaylib(color));
    }

    // A blinking caret after the text of the focused input field.
    private void DrawCarets(float scale)
    {
        var selected = EventSystem.current?.currentSelectedGameObject;
        if (selected is null || selected.GetComponent<InputField>() is not { isFocused: true } field) return;
        if (field.textComponent is not { } label || !label.isActiveAndEnabled || !Corners(label)) return;
        if ((int)(Brumbly.Engine.Core.Time.unscaledTime * 2f) % 2 == 1) return;
        var min = Vector2.Min(_screen[1], _screen[3]);
        var max = Vector2.Max(_screen[1], _screen[3]);
        float size = label.fontSize * scale;
        var end = TextLayout.EndOfText(_fonts, label.text, min, max - min, label.alignment, size, label.lineSpacing);
        var c = ColorConvert.ToRaylib(label.GetDrawColor());
        Raylib.DrawRectangle((int)end.X + 1, (int)end.Y, Math.Max(1, (int)(size / 14f)), (int)size, c);
    }

    public void Dispose() => _canvases.Dispose();

    private void SetClip(Rect? clip)
    {
        if (clip == _clip) return;
        _clip = clip;
        if (clip is { } r)
            Raylib.BeginScissorMode((int)r.xMin, (int)(_height - r.yMax), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
        else
            Raylib.EndScissorMode();
    }
}
