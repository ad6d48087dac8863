/// <summary>The stage numbers carried on the stage channel; every listener ignores any other number.</summary>
public static class Stages
{
    public const int Water = 1;
    public const int Extinguisher = 2;
}
