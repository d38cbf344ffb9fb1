namespace Curbside.Game.Content.City;

/// <summary>One thing wrong with a city, with a sentence that says where.</summary>
public sealed record CityProblem(CityProblemKind Kind, string Message)
{
    public override string ToString() => $"{Kind}: {Message}";
}
