namespace Cloudbreak.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in reference pixels.</summary>
public struct Padding
{
    public float left;
    public float right;
    public float top;
    public float bottom;
}
