namespace Zuv.Engine;

/// <summary>
/// Where an animator is: its state and how far it has played. <see cref="normalizedTime"/> is 1 at the
/// clip's end; a looping clip keeps counting (2.5 is halfway through the third round).
/// </summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
