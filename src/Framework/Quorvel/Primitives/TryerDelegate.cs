namespace Quorvel;

/// <summary>Approves (true) or refuses an activity change or an attempt.</summary>
public delegate bool TryerDelegate();
