namespace Sortie.Game.Tests.Soak;

/// <summary>A test of hours of game time: run only when SORTIE_LONG_SOAK=1 is set.</summary>
public sealed class LongSoakFactAttribute : FactAttribute
{
    public const string Variable = "SORTIE_LONG_SOAK";

    public LongSoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
            Skip = $"a long soak: set {Variable}=1 to run it";
    }
}
