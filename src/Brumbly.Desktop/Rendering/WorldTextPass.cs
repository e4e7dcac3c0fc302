using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Camera = Brumbly.Engine.Rendering.Camera;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// World texts (<see cref="TextMesh"/>) drawn facing the camera: each is placed where its object's position
/// lands on the screen and sized by its line height and distance, far ones first. Drawn over the camera's 3D
/// picture, so a text is never hidden behind a shape.
/// </summary>
public sealed class WorldTextPass
{
    private struct Item
    {
        public TextMesh Text;
        public Vector3 Screen;
    }

    private sealed class FarFirst : IComparer<Item>
    {
        public int Compare(Item a, Item b) => b.Screen.Z.CompareTo(a.Screen.Z);
    }

    private static readonly FarFirst Order = new();
    private readonly List<Item> _items = new();
    private readonly FontSet _fonts;

    public WorldTextPass(FontSet fonts) => _fonts = fonts;

    public void Draw(Camera camera, in CameraView view, IReadOnlyList<TextMesh> texts)
    {
        _items.Clear();
        int mask = camera.cullingMask;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.IsDestroyed || !t.isActiveAndEnabled || string.IsNullOrEmpty(t.text)) continue;
            if ((mask & (1 << (t.gameObject.layer & 31))) == 0) continue;
            var s = view.ToScreen(t.transform.position);
            if (s.Z < view.Near || s.Z > view.Far) continue;
            _items.Add(new Item { Text = t, Screen = s });
        }
        if (_items.Count == 0) return;
        _items.Sort(Order);
        foreach (var item in _items)
        {
            var t = item.Text;
            float scale = MathF.Abs(t.transform.lossyScale.Y);
            float lineWorld = (t.fontSize <= 0 ? 13 : t.fontSize) * t.characterSize / 10f * scale;
            float size = lineWorld * view.PixelsPerUnit(item.Screen.Z);
            if (size < 2f || size > view.Height * 2f) continue;
            // The anchor says which point of the text block sits on the object's position.
            var block = TextLayout.MeasureBlock(_fonts, t.text, size, t.lineSpacing);
            int col = (int)t.anchor % 3, row = (int)t.anchor / 3;
            var min = new Vector2(item.Screen.X - block.X * col * 0.5f, item.Screen.Y - block.Y * row * 0.5f);
            TextLayout.Draw(_fonts, t.text, min, block, TextAnchor.UpperLeft, t.alignment, size, t.lineSpacing, ColorConvert.ToRaylib(t.color));
        }
    }
}
