namespace Cloudbreak.Engine.Content;

/// <summary>
/// Authored data shared by every user (configuration, catalogues, stat blocks). Loaded from a JSON
/// object whose members are the asset's public fields and properties; an optional "type" member names
/// the concrete class.
/// </summary>
public abstract class DataAsset : Asset
{
    /// <summary>Checks the loaded values; report problems through <paramref name="errors"/>.</summary>
    protected virtual void Validate(ContentErrorList errors)
    {
    }

    /// <summary>Called once the loaded values have passed <see cref="Validate"/>: the place to remember them as authored.</summary>
    protected virtual void OnLoaded()
    {
    }

    internal void CallValidate(ContentErrorList errors) => Validate(errors);

    internal void CallOnLoaded() => OnLoaded();
}
