using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// Scenery and level furniture. Every prop has a cached mesh getter (to merge into a region's static mesh with
/// <see cref="MeshBuilder.Append"/>, or to instance) and a builder of a detached object that draws it.
/// All props stand on the ground at their origin, facing +Z.
/// </summary>
public static partial class PropModels
{
    /// <summary>Number of building styles (warehouse, office, depot).</summary>
    public const int BuildingStyles = 3;
    /// <summary>Number of tree kinds (round, pine, poplar).</summary>
    public const int TreeKinds = 3;
    /// <summary>Number of traffic car kinds (hatchback, saloon, van, pickup).</summary>
    public const int CarKinds = 4;
    /// <summary>Number of person looks.</summary>
    public const int PersonLooks = 6;

    /// <summary>A detached object drawing a building of <paramref name="style"/>.</summary>
    public static GameObject Building(int style) => ModelKit.Single("Building_" + BuildingNames[ModelKit.Wrap(style, BuildingStyles)], BuildingMesh(style));

    /// <summary>A detached tree of <paramref name="kind"/> (one shared mesh per kind, so trees instance well).</summary>
    public static GameObject Tree(int kind) => ModelKit.Single("Tree_" + ModelKit.Wrap(kind, TreeKinds), TreeMesh(kind));

    /// <summary>A traffic cone.</summary>
    public static GameObject Cone() => ModelKit.Single("Cone", ConeMesh());

    /// <summary>A striped road barrier, 2 m long.</summary>
    public static GameObject Barrier() => ModelKit.Single("Barrier", BarrierMesh());

    /// <summary>A fence run of about <paramref name="length"/> metres along +X from the origin.</summary>
    public static GameObject Fence(float length) => ModelKit.Single("Fence", FenceMesh(length), castShadow: false);

    /// <summary>A stack of shipping containers; <paramref name="variant"/> picks the colours and the layout.</summary>
    public static GameObject ContainerStack(int variant) => ModelKit.Single("ContainerStack", ContainerStackMesh(variant));

    /// <summary>A fuel station: canopy on pillars, two pump islands, a price sign.</summary>
    public static GameObject FuelStation() => ModelKit.Single("FuelStation", FuelStationMesh());

    private static readonly string[] BuildingNames = { "Warehouse", "Office", "Depot" };

    /// <summary>Size of a building's footprint and height, metres.</summary>
    public static Vector3 BuildingSize(int style) => ModelKit.Wrap(style, BuildingStyles) switch
    {
        0 => new Vector3(24, 9, 16),
        1 => new Vector3(14, 13, 12),
        _ => new Vector3(20, 8, 14),
    };
}
