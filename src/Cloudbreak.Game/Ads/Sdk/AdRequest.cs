/*
 * Carries the targeting values of an ad load, collected through the nested Builder's chained calls
 * and frozen by Build. The private constructor makes the Builder the way for other classes to
 * obtain a request.
 */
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

    /// <summary>
    /// Null means the builder was never told, which is distinct from an explicit false.
    /// </summary>
    public bool? TagForChildDirectedTreatment { get; }

    public IReadOnlyDictionary<string, string> Extras { get; }

    public sealed class Builder
    {
        private readonly List<string> m_testDevices = [];
        private readonly List<string> m_keywords = [];
        private readonly Dictionary<string, string> m_extras = [];
        private bool? m_childDirected;

        public Builder AddTestDevice(string id)
        {
            m_testDevices.Add(id);
            return this;
        }

        public Builder AddKeyword(string keyword)
        {
            m_keywords.Add(keyword);
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool value)
        {
            m_childDirected = value;
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            // Setting a key again replaces its value, whereas the two lists keep duplicates in the
            // order added.
            m_extras[key] = value;
            return this;
        }

        /// <summary>
        /// Copies each collection, so a builder used further after Build does not alter requests it
        /// has already produced.
        /// </summary>
        public AdRequest Build() => new([.. m_testDevices], [.. m_keywords], m_childDirected, new Dictionary<string, string>(m_extras));
    }
}
