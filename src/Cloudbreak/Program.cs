/*
 * Prints one fixed line and returns exit code 0, whatever the arguments.
 */
namespace Cloudbreak;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Cloudbreak");
        return 0;
    }
}
