namespace Brumbly.Engine.Rendering;

/// <summary>
/// Copies of what a camera drew into a render texture, taken into a pixel texture (the way a game
/// bakes a picture once and keeps it). The engine draws nothing itself: a request waits until a host
/// that draws has drawn the source this frame and hands the pixels over with <see cref="Complete"/>.
/// Without a drawing host (headless) requests simply stay pending.
/// </summary>
public static class TextureReadback
{
    private static readonly List<Request> PendingList = new();

    /// <summary>One copy: <see cref="Source"/> into <see cref="Destination"/> (same size).</summary>
    public sealed class Request
    {
        internal Request(RenderTexture source, Texture2D destination)
        {
            Source = source;
            Destination = destination;
        }

        public RenderTexture Source { get; }
        public Texture2D Destination { get; }

        /// <summary>The pixels have arrived in <see cref="Destination"/>.</summary>
        public bool IsDone { get; internal set; }
    }

    /// <summary>Requests not yet served, oldest first.</summary>
    public static IReadOnlyList<Request> Pending => PendingList;

    /// <summary>Asks for the next drawn picture of <paramref name="source"/> to be copied into <paramref name="destination"/>.</summary>
    public static Request Copy(RenderTexture source, Texture2D destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (source.width != destination.width || source.height != destination.height)
            throw new ArgumentException("a readback needs a destination of the source's size", nameof(destination));
        var request = new Request(source, destination);
        PendingList.Add(request);
        return request;
    }

    /// <summary>Called by the host: stores the pixels (bottom row first) in the destination and retires the request.</summary>
    public static void Complete(Request request, Color[] pixels)
    {
        request.Destination.SetPixels(pixels);
        request.Destination.Apply();
        request.IsDone = true;
        PendingList.Remove(request);
    }

    /// <summary>Drops a request whose source is gone.</summary>
    public static void Cancel(Request request) => PendingList.Remove(request);

    internal static void Reset() => PendingList.Clear();
}
