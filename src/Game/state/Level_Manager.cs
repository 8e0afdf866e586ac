using RigPark.Engine;

namespace RigPark.Game.State;

/// <summary>The level catalogue: one record per level, loaded once from the resource "Qx/Level_Manager".</summary>
public sealed class Level_Manager
{
    /// <summary>Resource path of the catalogue.</summary>
    public const string ResourcePath = "Qx/Level_Manager";

    /// <summary>The loaded catalogue, empty until first use.</summary>
    public static Level_Manager instance;
    private static ContentStore s_source; // the content the recorded catalogue came from

    /// <summary>One record per level, in level order; entry 0 is level 1.</summary>
    public List<Levels> levels = new();

    /// <summary>A level's figures.</summary>
    public sealed class Levels
    {
        /// <summary>Mission label; the level panel shows "Mission " + key.</summary>
        public string key;
        /// <summary>Fuel in percent (display only).</summary>
        public int Fuel;
        /// <summary>Cargo weight in kilograms (display only).</summary>
        public int Goods;
        /// <summary>Time limit in seconds.</summary>
        public int Time;
        /// <summary>Coins paid for winning the level.</summary>
        public int Earn;
        /// <summary>One line for the level's card: what is new in this level.</summary>
        public string News = "";
    }

    /// <summary>The catalogue, loading it on first use; null while the resource is missing (tried again next call).</summary>
    public static Level_Manager Instance(ContentStore content)
    {
        if (instance != null && s_source == content) return instance;
        var loaded = content.Load<Level_Manager>(ResourcePath);
        if (loaded != null) { instance = loaded; s_source = content; }
        else if (s_source != content) { instance = null; s_source = null; }
        return instance;
    }
}
