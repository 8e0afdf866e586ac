using RigPark.Engine;

namespace RigPark.Ads;

/// <summary>Draws the service's banner and full-screen adverts over the game, and takes the input while one shows.</summary>
public sealed class AdOverlay : Behaviour
{
}
