using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>Squashes a button to 85 % of its height while it is held and lets it spring back when released.</summary>
public sealed class Button_Press_Scale : Behaviour
{
    /// <summary>Share of the way to the target scale covered each rendered frame (not scaled by frame time).</summary>
    private const float Ease = 0.05f;
    private static readonly Vector3 Squashed = new(1f, 0.85f, 1f);

    private bool Scaling; // the button is held down

    /// <summary>The button went down: start squashing.</summary>
    public void Press_Down() => Scaling = true;
    /// <summary>The button came up: ease back to full height.</summary>
    public void Press_UP() => Scaling = false;

    /// <summary>Binds the squash to a button's press and release (what the scene author does for each button that carries it).</summary>
    public void BindTo(Button button)
    {
        button.OnPress += Press_Down;
        button.OnRelease += Press_UP;
    }

    protected override void OnFrame()
    {
        var target = Scaling ? Squashed : Vector3.One;
        var s = Transform.LocalScale;
        Transform.LocalScale = s + (target - s) * Ease;
    }
}
