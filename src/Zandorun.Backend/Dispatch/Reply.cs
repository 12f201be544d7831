using System.Runtime.CompilerServices;

namespace Zandorun.Backend.Dispatch;

/// <summary>The "Data" of a reply. Its values are written out only when the function has returned.</summary>
internal sealed class Reply : Dictionary<string, object?>
{
    public Reply With(string key, object? value)
    {
        this[key] = value;
        return this;
    }

    /// <summary>Adds a member under its own name: <c>WithMember(call.Player.IdleIncome)</c> adds "IdleIncome".</summary>
    public Reply WithMember(object? member, [CallerArgumentExpression(nameof(member))] string expression = "") =>
        With(expression[(expression.LastIndexOf('.') + 1)..], member);

    /// <summary>Adds the entries of another reply.</summary>
    public Reply Including(Reply other)
    {
        foreach (var (key, value) in other)
            this[key] = value;
        return this;
    }
}
