namespace RigPark.Engine.Raylib;

/// <summary>Which face text is drawn in: bold from <see cref="BoldFrom"/> canvas units up, regular below.</summary>
public static class TextFaces
{
    /// <summary>Text at or above this size (canvas units) is drawn bold.</summary>
    public const float BoldFrom = 24f;

    /// <summary>
    /// True when text of <paramref name="size"/> canvas units is drawn bold. A hair under the threshold still counts: a
    /// button that has sprung back from its press squash stands at a scale a little under 1, and its label must not
    /// lose its bold face (a settings tab clicked with the mouse did).
    /// </summary>
    public static bool IsBold(float size) => size >= BoldFrom - 0.5f;
}
