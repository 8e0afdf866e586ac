using RigPark.Engine;
using RigPark.Game.Garage;
using RigPark.Game.Menu;

namespace RigPark.Game.Scenes;

/// <summary>What <see cref="GarageSceneParts.Build"/> adds to the menu scene, for the menu to wire and open.</summary>
public sealed record GarageParts(
    /// <summary>The garage panel (under the menu canvas, hidden at start).</summary>
    GameObject GaragePanel,
    /// <summary>The daily reward dialog (hidden at start; the daily reward opens it on the first frame when due).</summary>
    GameObject DailyRewardDialog,
    /// <summary>The garage controller.</summary>
    CAR_UPGRADE Garage,
    /// <summary>The daily reward script.</summary>
    Daily_Reward_FREE DailyReward,
    /// <summary>The free-coin cooldown.</summary>
    Counter Cooldown,
    /// <summary>The garage panel's back button ("BT_Garage_Back"); the menu binds it to show its main panel.</summary>
    Button BackButton,
    /// <summary>The showroom root with the turntable and the five trucks on their stands.</summary>
    GameObject Showroom);
