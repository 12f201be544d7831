/*
 * Holds one of two values along with a tag that says which constructor made it. Match, the typed
 * Equals methods and the operators rely on that tag, never on the stored value, so a null passed
 * as T1 still counts as a T1. Values usually arrive through the implicit conversions and leave
 * through Match.
 */
namespace Zandorun.Game.Core;

/// <summary>A value that is either a <typeparamref name="T1"/> or a <typeparamref name="T2"/>.</summary>
public readonly struct OneOf<T1, T2> : IEquatable<OneOf<T1, T2>>
{
    private readonly T1 _value1 = default!;
    private readonly T2 _value2 = default!;
    /// <summary>
    /// Null only in a default instance, which no constructor has run on. Such an instance holds
    /// neither case, so Match throws for it.
    /// </summary>
    private readonly Type? _type;

    public OneOf(T1 value) => (_value1, _type) = (value, typeof(T1));

    public OneOf(T2 value) => (_value2, _type) = (value, typeof(T2));

    private bool IsFirst => _type == typeof(T1);
    private bool IsSecond => _type == typeof(T2);

    public static implicit operator OneOf<T1, T2>(T1 value) => new(value);

    public static implicit operator OneOf<T1, T2>(T2 value) => new(value);

    public TResult Match<TResult>(Func<T1, TResult> case1, Func<T2, TResult> case2) =>
        IsFirst ? case1(_value1)
        : IsSecond ? case2(_value2)
        : throw new InvalidOperationException("Invalid type.");

    public bool Equals(T1 other) => IsFirst && EqualityComparer<T1>.Default.Equals(_value1, other);

    public bool Equals(T2 other) => IsSecond && EqualityComparer<T2>.Default.Equals(_value2, other);

    /// <summary>
    /// The tags must agree before any value is compared. Two default instances are equal, since
    /// both tags are null.
    /// </summary>
    public bool Equals(OneOf<T1, T2> other) =>
        _type == other._type && (_type == null || (IsFirst ? Equals(other._value1) : Equals(other._value2)));

    public override bool Equals(object? obj) =>
        obj switch
        {
            OneOf<T1, T2> other => Equals(other),
            T1 first => Equals(first),
            T2 second => Equals(second),
            _ => false,
        };

    /// <summary>
    /// Hashes the bare value without the tag, because Equals also accepts a bare T1 or T2 and equal
    /// things must hash alike. A null value gives 0.
    /// </summary>
    public override int GetHashCode() => (IsFirst ? _value1?.GetHashCode() : _value2?.GetHashCode()) ?? 0;

    public static bool operator ==(OneOf<T1, T2> left, T1 right) => left.Equals(right);

    public static bool operator !=(OneOf<T1, T2> left, T1 right) => !left.Equals(right);

    public static bool operator ==(OneOf<T1, T2> left, T2 right) => left.Equals(right);

    public static bool operator !=(OneOf<T1, T2> left, T2 right) => !left.Equals(right);

    public static bool operator ==(T1 left, OneOf<T1, T2> right) => right.Equals(left);

    public static bool operator !=(T1 left, OneOf<T1, T2> right) => !right.Equals(left);

    public static bool operator ==(T2 left, OneOf<T1, T2> right) => right.Equals(left);

    public static bool operator !=(T2 left, OneOf<T1, T2> right) => !right.Equals(left);
}
