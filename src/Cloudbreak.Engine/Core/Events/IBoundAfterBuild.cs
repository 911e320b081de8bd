namespace Cloudbreak.Engine.Core;

/// <summary>
/// A setting read from content that finishes its own setup once the whole object tree is built and its object
/// references are filled in (an event finds its calls' methods then). Problems are reported as
/// (JSON path below the setting, reason).
/// </summary>
internal interface IBoundAfterBuild
{
    void Bind(Action<string, string> report);
}
