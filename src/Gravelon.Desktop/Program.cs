namespace Gravelon.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Gravelon: the window host is not built yet.");
        return 0;
    }
}
