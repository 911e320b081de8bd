using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Physics;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// Pairs of layers whose colliders never meet in this scene, each written "LayerA/LayerB" (bullets against
/// bullets, a plane on its invincible layer against enemies), applied when the scene starts.
/// </summary>
public class LayerCollisionRules : Behaviour
{
    public string[] ignoredPairs = [];

    protected override void Awake()
    {
        foreach (var pair in ignoredPairs)
        {
            var names = pair.Split('/');
            var a = names.Length == 2 ? Layers.NameToLayer(names[0].Trim()) : -1;
            var b = names.Length == 2 ? Layers.NameToLayer(names[1].Trim()) : -1;
            if (a < 0 || b < 0)
            {
                Log.Error($"{GameObject.Name}: '{pair}' is not two layer names of the project written \"LayerA/LayerB\"; the pair is left as it is.");
                continue;
            }
            Physics2D.IgnoreLayerCollision(a, b);
        }
    }
}
