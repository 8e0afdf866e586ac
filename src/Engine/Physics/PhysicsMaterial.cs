namespace RigPark.Engine;

/// <summary>A named surface: how much a contact grips. Ground tables compare materials by reference.</summary>
public sealed class PhysicsMaterial
{
    /// <summary>Creates a material; friction is a coefficient, 0 (ice) .. about 1.2 (rubber on dry asphalt).</summary>
    public PhysicsMaterial(string name, float friction = 0.6f, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>The material's name ("Asphalt", "Fall", ...).</summary>
    public string Name { get; }
    /// <summary>Friction coefficient, 0..~1.2; a contact uses the geometric mean of both sides.</summary>
    public float Friction { get; set; }
    /// <summary>Restitution 0..1; a contact uses the larger of both sides.</summary>
    public float Bounciness { get; set; }

    /// <summary>The material of colliders that name none.</summary>
    public static readonly PhysicsMaterial Default = new("Default", 0.6f);

    public override string ToString() => $"PhysicsMaterial({Name})";
}
