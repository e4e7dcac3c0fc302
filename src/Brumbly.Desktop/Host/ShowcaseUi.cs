/*
 * Builds the whole canvas in one call and returns the joystick, which the scene gives to the
 * snowball's orbit. Elements are created from back to front: the full-screen touch area comes
 * first, so the controls added later lie over it. Decorative images and labels do not take pointer
 * hits, which leaves presses to the control or touch area behind them. The button's click handler
 * keeps its own count, plays a sound, updates the label and prints a line, and a ready line is
 * printed once everything is wired.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;

namespace Brumbly.Desktop.Host;

/// <summary>
/// The showcase's UI on a 640 × 1136 reference canvas: a title bar under a canvas group, a name field, a radial
/// timer, a floating joystick over the 3D view that pushes the snowball, and a button whose counter shows that
/// clicks arrive (each click is also written to standard output, for scripted checks).
/// </summary>
public static class ShowcaseUi
{
    /// <summary>The button's centre in canvas units from the middle of the bottom edge (the click test aims here).</summary>
    public static readonly Vector2 ButtonCentre = new(0f, 150f);
    /// <summary>
    /// Around ButtonCentre this covers x from -170 to 170 and y from 90 to 210, so a scripted click
    /// has to land inside that range.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(340f, 120f);

    /// <summary>
    /// The texture is only displayed here; the caller owns the camera that draws into it. Each call
    /// makes a new canvas and event system and starts a new click count at zero.
    /// </summary>
    public static Joystick Build(Texture preview)
    {
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = canvas.transform;

        // The joystick's touch area: the whole canvas behind everything else, drawn fully transparent.
        var area = Rect("Touch area", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        area.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        var joystick = area.gameObject.AddComponent<Joystick>();
        var ring = Rect("Stick ring", area.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180));
        ring.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.35f);
        // The knob is a child of the ring, so it moves along with it and its position is an offset
        // from the ring's centre.
        var knob = Rect("Stick knob", ring.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        knob.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.8f);
        joystick.background = ring;
        joystick.handle = knob;

        var bar = Rect("Title bar", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0, -50), new Vector2(0, 100));
        bar.gameObject.AddComponent<Image>().color = new Color(0.1f, 0.15f, 0.35f, 1f);
        // The bar's image is opaque by itself; the group's alpha makes it, together with its title
        // label, slightly see-through.
        bar.gameObject.AddComponent<CanvasGroup>().alpha = 0.8f;
        Label("Title", bar.transform, "Brumbly desktop host", 40, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);

        var field = Rect("Name field", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(420, 70));
        field.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.9f);
        var input = field.gameObject.AddComponent<InputField>();
        input.characterLimit = 20;
        var typed = Label("Text", field.transform, "", 34, TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.2f), FontStyle.Normal, 16);
        // Uses the same inset and alignment as the typed text, so the hint starts where the typing
        // will.
        var hint = Label("Placeholder", field.transform, "Click and type a name", 30, TextAnchor.MiddleLeft, new Color(0.45f, 0.45f, 0.55f), FontStyle.Italic, 16);
        input.textComponent = typed;
        input.placeholder = hint;

        var timer = Rect("Timer", root, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-60, -270), new Vector2(90, 90));
        var timerImage = timer.gameObject.AddComponent<Image>();
        timerImage.type = ImageType.Filled;
        timerImage.fillMethod = FillMethod.Radial360;
        timerImage.color = new Color(1f, 0.55f, 0.1f, 1f);
        // Lets a drag that starts over the timer reach the joystick's touch area.
        timerImage.raycastTarget = false;
        // ShowcaseTimer looks for the Image on its own object, so it has to be added to this one;
        // without an Image it does nothing.
        timer.gameObject.AddComponent<ShowcaseTimer>();

        var window = Rect("Preview", root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(95, -300), new Vector2(150, 150));
        var frame = window.gameObject.AddComponent<Image>();
        frame.color = Color.white;
        frame.raycastTarget = false;
        // Stretched over the frame with 8 units taken off each dimension, which leaves a 4-unit
        // white border: 142 by 142 inside 150 by 150.
        var shown = Rect("Picture", window.transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8, -8)).gameObject.AddComponent<RawImage>();
        shown.texture = preview;
        shown.raycastTarget = false;

        var counter = Label("Counter", root, "Clicks: 0", 44, TextAnchor.MiddleCenter, new Color(0.1f, 0.12f, 0.3f), FontStyle.Bold);
        var counterRect = counter.rectTransform;
        // Label stretches its rectangle over the parent, here the whole canvas. Pinning both
        // anchors to the bottom centre makes the size below an absolute one instead of a
        // difference from the canvas size.
        counterRect.anchorMin = counterRect.anchorMax = new Vector2(0.5f, 0f);
        counterRect.sizeDelta = new Vector2(400, 60);
        // The centre is at y = 250, so the 60-high label begins at 220, 10 units above the
        // button's top edge at 210.
        counterRect.anchoredPosition = ButtonCentre + new Vector2(0, 100);

        var button = Rect("Button", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), ButtonCentre, ButtonSize);
        button.gameObject.AddComponent<Image>().color = new Color(0.95f, 0.45f, 0.2f, 1f);
        var clicks = button.gameObject.AddComponent<Button>();
        Label("Label", button.transform, "Press me", 46, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);
        var speaker = button.gameObject.AddComponent<Brumbly.Engine.Audio.AudioSource>();
        speaker.playOnAwake = false;
        // Made once and shared by the clicks, so the samples are not computed again for each
        // press.
        var blip = ShowcaseSounds.Blip();
        // Captured by the handler below, so it lives as long as the listener does.
        int count = 0;
        clicks.onClick.AddListener(() =>
        {
            count++;
            speaker.PlayOneShot(blip);
            counter.text = $"Clicks: {count}";
            Console.Out.WriteLine($"showcase: button clicked, count={count}");
            // Flushed at once so that a script reading the output sees the line right after the
            // click.
            Console.Out.Flush();
        });
        // Comes after the listener is attached, so a script that waits for this line does not
        // click before the counter is wired.
        Console.Out.WriteLine("showcase: ready");
        Console.Out.Flush();
        return joystick;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
        => Brumbly.Game.Content.UiKit.Rect(name, parent, anchorMin, anchorMax, position, size);

    /// <summary>
    /// Creates a text that fills its parent, less the inset on the left and right. An inset of 16
    /// in the 420-wide name field gives a width of 420 - 32 = 388.
    /// </summary>
    private static Text Label(string name, Transform parent, string text, int size, TextAnchor anchor, Color color, FontStyle style, float inset = 0f)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2 * inset, 0));
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = anchor;
        label.color = color;
        label.fontStyle = style;
        // Keeps the text from catching presses meant for what it sits on, such as the button or
        // the name field.
        label.raycastTarget = false;
        return label;
    }
}
