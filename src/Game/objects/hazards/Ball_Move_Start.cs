using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>A trip block: any solid contact with it lets go of every ball in <see cref="Ball"/>, in order.</summary>
public sealed class Ball_Move_Start : Behaviour
{
    /// <summary>The balls released; nothing happens when the first entry is missing.</summary>
    public GameObject[] Ball = Array.Empty<GameObject>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Ball.Length == 0 || Ball[0] == null) return;
        foreach (var b in Ball)
        {
            var body = b?.GetComponent<Rigidbody>();
            if (body == null || !body.IsKinematic) continue;
            body.IsKinematic = false;
            body.WakeUp();
        }
    }
}
