namespace Curbside.Game.Content.City;

/// <summary>A bay by the name of its group (a lot or a street's row of lay-bys) and its number in the group.</summary>
public readonly record struct BayRef(string Group, int Index)
{
    public override string ToString() => $"{Group}#{Index}";
}
