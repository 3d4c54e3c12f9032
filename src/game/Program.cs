/*
 * Prints the program's name and returns 0, whatever the arguments.
 */
namespace Stackton;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("Stackton");
        return 0;
    }
}
