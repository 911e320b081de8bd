// The engine keeps one runtime and one clock per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Cloudbreak.Tests
{
    using System.Runtime.CompilerServices;
    using Cloudbreak.Engine.Hosting;

    /// <summary>No test starts a browser: every address opened is only recorded.</summary>
    public static class OpenedUrls
    {
        private static readonly List<string> Urls = [];

        public static IReadOnlyList<string> All
        {
            get
            {
                lock (Urls)
                    return [.. Urls];
            }
        }

        [ModuleInitializer]
        internal static void RecordInsteadOfOpening() => UrlOpener.Opener = url =>
        {
            lock (Urls)
                Urls.Add(url);
            return true;
        };
    }
}
