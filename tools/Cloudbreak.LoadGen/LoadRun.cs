/*
 * Measures how fast a server answers one kind of request. RunAsync starts one task per client; the
 * tasks share only the request budget and the failure count, both changed through Interlocked, and
 * each fills its own latency list. Once all tasks have ended, the lists are merged and sorted into
 * a Result, which derives the rate and percentiles from them.
 */
using System.Diagnostics;
using System.Globalization;

namespace Cloudbreak.LoadGen;

/// <summary>
/// One phase: <see cref="LoadOptions.Clients"/> loops, each with its own connection, sending requests back to back
/// until the shared request budget or the time runs out. Every latency is kept, so the percentiles are exact.
/// </summary>
public static class LoadRun
{
    public sealed record Result(Phase Phase, int Clients, int Sent, int Failed, TimeSpan Elapsed, double[] LatencyMs)
    {
        public double PerSecond => Sent / Elapsed.TotalSeconds;

        /// <summary>
        /// Needs LatencyMs in ascending order, which RunAsync ensures. With 50 samples, p 0.50
        /// picks index 25 and p 0.99 picks 49; the Min keeps p = 1 inside the array.
        /// </summary>
        public double Percentile(double p) => LatencyMs.Length == 0 ? 0 : LatencyMs[Math.Min(LatencyMs.Length - 1, (int)(p * LatencyMs.Length))];

        public string Summary() => string.Create(CultureInfo.InvariantCulture,
            $"{Phase.ToString().ToLowerInvariant()}s: {PerSecond:0} /s over {Elapsed.TotalSeconds:0.0} s ({Sent} requests, {Failed} failed), {Clients} clients, p50 {Percentile(0.50):0.00} ms, p99 {Percentile(0.99):0.00} ms");
    }

    public static async Task<Result> RunAsync(LoadOptions o, Phase phase)
    {
        var remaining = o.Requests;
        var failed = 0;
        var latencies = new List<double>[o.Clients];
        var clock = Stopwatch.StartNew();
        var stopAt = o.Duration;
        var loops = Enumerable.Range(0, o.Clients).Select(c => Task.Run(async () =>
        {
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1 }) { BaseAddress = o.BaseUrl, Timeout = TimeSpan.FromSeconds(10) };
            var mine = latencies[c] = new List<double>(o.Requests / o.Clients + 1);
            var random = new Random(c);
            // The time is tested first, so an expired loop takes nothing from the budget. With 100
            // requests the decrements return 99 down to 0, exactly 100 passes; later ones go
            // negative and end each loop.
            while (clock.Elapsed < stopAt && Interlocked.Decrement(ref remaining) >= 0)
            {
                var path = phase == Phase.Write
                    ? $"{o.PrivateCode}/add-pipe/load{random.Next(o.Names)}/{random.Next(1_000_000)}/{random.Next(600)}/Load_0000_1"
                    : $"{o.PublicCode}/pipe";
                var started = Stopwatch.GetTimestamp();
                try
                {
                    using var reply = await http.GetAsync(path).ConfigureAwait(false);
                    await reply.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                    if (!reply.IsSuccessStatusCode)
                        Interlocked.Increment(ref failed);
                }
                catch (Exception)
                {
                    Interlocked.Increment(ref failed);
                }
                // Failed and timed-out requests are recorded too, so they count in Sent and in the
                // percentiles.
                mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        })).ToArray();
        await Task.WhenAll(loops).ConfigureAwait(false);
        var elapsed = clock.Elapsed;
        var all = latencies.SelectMany(l => l).ToArray();
        Array.Sort(all);
        return new Result(phase, o.Clients, all.Length, failed, elapsed, all);
    }
}
