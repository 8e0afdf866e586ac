namespace RigPark.Vehicles;

/// <summary>What a dashboard button does.</summary>
public enum DashboardButtonType { LeftIndicator, RightIndicator, Hazard, HeadLights, EngineKey, GearLever, Uncouple }
