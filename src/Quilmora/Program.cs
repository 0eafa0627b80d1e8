namespace Quilmora;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quilmora");
        return 0;
    }
}
