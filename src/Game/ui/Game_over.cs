using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>Holds the title and value labels of a result panel; the scene decides what they show.</summary>
public sealed class Game_over : Behaviour
{
    /// <summary>Title labels of the result lines.</summary>
    public Label[] Titles = Array.Empty<Label>();
    /// <summary>Value labels of the result lines.</summary>
    public Label[] Values = Array.Empty<Label>();
}
