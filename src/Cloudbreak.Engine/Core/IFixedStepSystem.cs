namespace Cloudbreak.Engine.Core;

/// <summary>A system stepped once per physics step, after every FixedUpdate of that step.</summary>
public interface IFixedStepSystem
{
    void FixedStep();
}

/// <summary>A system stepped once per frame, after LateUpdate.</summary>
public interface IFrameSystem
{
    void LateFrame();
}
