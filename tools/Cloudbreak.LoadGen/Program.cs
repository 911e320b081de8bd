/*
 * Runs the chosen phases one after another, printing each summary; unusable arguments give the
 * usage text and exit code 2.
 */
using Cloudbreak.LoadGen;

var (options, error) = LoadOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"Cloudbreak.LoadGen: {error}");
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}
foreach (var phase in options.Phases)
{
    var result = await LoadRun.RunAsync(options, phase);
    Console.WriteLine(result.Summary());
}
return 0;
