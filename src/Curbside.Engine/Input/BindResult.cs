namespace Curbside.Engine;

/// <summary>The outcome of asking <see cref="InputBindings.Bind"/> for a key.</summary>
public enum BindOutcome
{
    /// <summary>The action now answers to the key.</summary>
    Bound,

    /// <summary>Another action has the key; nothing changed.</summary>
    Conflict,

    /// <summary>The key belongs to the menus (or to the other device) and cannot be bound; nothing changed.</summary>
    NotAllowed,
}

/// <summary>What a bind did, and with a conflict the action that already holds the key.</summary>
public readonly record struct BindResult(BindOutcome Outcome, InputAction? HeldBy = null)
{
    public bool Succeeded => Outcome == BindOutcome.Bound;
}
