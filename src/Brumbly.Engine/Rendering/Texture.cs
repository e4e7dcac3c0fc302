namespace Brumbly.Engine.Rendering;

/// <summary>Base of images a material can show: a pixel texture or a render target.</summary>
public abstract class Texture
{
    public string name { get; set; } = "";
    public abstract int width { get; }
    public abstract int height { get; }

    /// <summary>Changes whenever the content or size changes, so the host knows when to re-upload.</summary>
    public int version { get; protected set; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public override string ToString() => name;
}
