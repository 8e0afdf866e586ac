using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>Blinks the image (white) or the label (red) on this object with a two-second period of game time.</summary>
public sealed class Image_Open_Close : Behaviour
{
    /// <summary>Fade the image on this object.</summary>
    public bool RAW_IMG = true;
    /// <summary>Fade the text label on this object (when <see cref="RAW_IMG"/> is off).</summary>
    public bool TXT = false;

    protected override void OnFrame()
    {
        float a = PingPong(Time.Time, 1f);
        // Channels are 0..1 here, so full intensity is written as 1 (the value 255 would only be clamped to it).
        if (RAW_IMG)
        {
            var img = GetComponent<Image>();
            if (img != null) img.Color = new Color(1f, 1f, 1f, a);
        }
        else if (TXT)
        {
            var label = GetComponent<Label>();
            if (label != null) label.Color = new Color(1f, 0f, 0f, a);
        }
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, over and over.</summary>
    internal static float PingPong(float t, float length)
    {
        if (length <= 0) return 0;
        float m = t % (2 * length);
        if (m < 0) m += 2 * length;
        return m <= length ? m : 2 * length - m;
    }
}
