using System.Collections;
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>
/// A person in a yard: plays the clip of its first set pose flag on its own animation, and a walker paces back and
/// forth along its forward axis at 2 m/s, turning after a random 7 to 10 whole seconds. Decorative: it carries no
/// collider, so it never stands in a truck's way.
/// </summary>
public sealed class Character_Animation : Behaviour
{
    public bool Setting;
    public bool Setting_Talk;
    public bool Idle;
    public bool Stand_Talk;
    public bool Mitting;
    public bool Phone_Talk;
    public bool Walk;

    /// <summary>Walking speed, metres per second.</summary>
    public const float WalkSpeed = 2f;

    private Vector3 characterPos;
    private bool isForward = true;
    private float Get_Scale;
    private GameRandom _turns;

    /// <summary>True while walking along the forward axis, false on the way back.</summary>
    public bool IsForward => isForward;

    protected override void OnFirstFrame()
    {
        characterPos = Transform.Position;
        Get_Scale = Transform.LocalScale.Z;
        // a stream of its own, seeded from the game's seed and where it stands: the game's shared draws (trailer and
        // slot of the level) stay the same with or without people in the yards
        _turns = new GameRandom(Random.Seed * 31 + (int)MathF.Round(characterPos.X * 7f + characterPos.Z * 13f));
        var anim = GetComponent<Animation>();
        string clip = Setting ? "sitting" : Setting_Talk ? "sit_talk" : Idle ? "idle" : Stand_Talk ? "talk"
            : Mitting ? "meeting" : Phone_Talk ? "talk_on_phone" : Walk ? "walking" : "idle";
        anim?.Play(clip);
        if (clip == "walking") StartRoutine(waitFor_Walk());
    }

    protected override void OnFrame()
    {
        if (!Walk) return;
        var dir = isForward ? Transform.Forward : -Transform.Forward;
        Transform.Position += dir * (WalkSpeed * Time.DeltaTime);
        float g = Get_Scale;
        // the back leg mirrors the figure along Z, so it faces the way it walks
        Transform.LocalScale = new Vector3(g, g, isForward ? g : -g);
    }

    private IEnumerator waitFor_Walk()
    {
        yield return Wait.Seconds(_turns.Range(7, 11));
        isForward = !isForward;
        StartRoutine(waitFor_Walk());
    }
}
