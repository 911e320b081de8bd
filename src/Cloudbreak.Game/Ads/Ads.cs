using Cloudbreak.Engine.Content;

namespace Cloudbreak.Game.Ads;

/// <summary>Base of the per-network ad configurations.</summary>
public class Ads : DataAsset
{
}
