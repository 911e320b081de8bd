namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>The targeting sent with a load: test devices, keywords, child-directed treatment and extra pairs.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> testDevices, IReadOnlyList<string> keywords, bool? childDirected, IReadOnlyDictionary<string, string> extras)
    {
        TestDevices = testDevices;
        Keywords = keywords;
        TagForChildDirectedTreatment = childDirected;
        Extras = extras;
    }

    public IReadOnlyList<string> TestDevices { get; }

    public IReadOnlyList<string> Keywords { get; }

    public bool? TagForChildDirectedTreatment { get; }

    public IReadOnlyDictionary<string, string> Extras { get; }

    public sealed class Builder
    {
        private readonly List<string> _testDevices = [];
        private readonly List<string> _keywords = [];
        private readonly Dictionary<string, string> _extras = [];
        private bool? _childDirected;

        public Builder AddTestDevice(string id)
        {
            _testDevices.Add(id);
            return this;
        }

        public Builder AddKeyword(string keyword)
        {
            _keywords.Add(keyword);
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool value)
        {
            _childDirected = value;
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            _extras[key] = value;
            return this;
        }

        public AdRequest Build() => new([.. _testDevices], [.. _keywords], _childDirected, new Dictionary<string, string>(_extras));
    }
}
