namespace DrawTerminal;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("DrawTerminal");
        return 0;
    }
}
