namespace Quorvane;

/// <summary>The school years the game is made for, 4 to 9; every year the game takes in is brought into them here.</summary>
public static class SchoolYears
{
    public const int First = 4;
    public const int Last = 9;

    /// <summary>The nearest school year: below 4 is 4, above 9 is 9.</summary>
    public static int Clamp(int year) => Math.Clamp(year, First, Last);

    public static bool Contains(int year) => year is >= First and <= Last;
}
