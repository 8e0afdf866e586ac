namespace RigPark.Ads;

/// <summary>An advert on screen: its placement, how long it runs and when it may be closed.</summary>
public sealed class AdShow
{
    internal AdShow(Placement placement, float length, float closeAfter, bool test)
    {
        Placement = placement; Length = length; CloseAfter = closeAfter; IsTest = test;
    }

    /// <summary>The placement shown.</summary>
    public Placement Placement { get; }
    /// <summary>Length in real seconds.</summary>
    public float Length { get; }
    /// <summary>Real seconds before the close or skip button appears.</summary>
    public float CloseAfter { get; }
    /// <summary>True for a test advert (marked "Test ad").</summary>
    public bool IsTest { get; }
    /// <summary>Real seconds shown so far.</summary>
    public float Elapsed { get; private set; }
    /// <summary>True once watched to the end.</summary>
    public bool Completed => Elapsed >= Length;
    /// <summary>True once the close or skip button is offered.</summary>
    public bool CanClose => Elapsed >= CloseAfter || Completed;
    /// <summary>Whole seconds left, for the countdown.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(Length - Elapsed));

    internal void Advance(float dt) => Elapsed = Math.Min(Length, Elapsed + dt);
}
