/*
 * Pairs a flag with a value so that absence needs no null or special value: the flag alone decides
 * whether the value counts in equality, hashing and text.
 */
using System.Diagnostics.CodeAnalysis;

namespace Orvo;

/// <summary>A value that may be absent; the default is empty.</summary>
public readonly struct Option<T> : IEquatable<Option<T>>
{
    public readonly bool hasValue;
    public readonly T value;

    public Option(T value)
    {
        hasValue = true;
        this.value = value;
    }

    /// <summary>
    /// Takes the flag as given, so (false, 5) is empty although its value field keeps the 5.
    /// </summary>
    public Option(bool hasValue, T value)
    {
        this.hasValue = hasValue;
        this.value = value;
    }

    public static Option<T> Empty => default;

    public bool HasValue => hasValue;

    /// <summary>The held value; reading it from an empty option is a caller's bug.</summary>
    public T Value => hasValue ? value : throw new InvalidOperationException("The option holds no value");

    public bool TryGetValue([MaybeNullWhen(false)] out T result)
    {
        // Copied without testing the flag, so the result counts only when true is returned.
        result = value;
        return hasValue;
    }

    public T GetValueOrDefault(T fallback) => hasValue ? value : fallback;

    /// <summary>
    /// A null reference becomes an option that holds null, not an empty one.
    /// </summary>
    public static implicit operator Option<T>(T value) => new(value);

    /// <summary>
    /// Empties are equal whatever their fields keep: (false, 5) equals (false, 7) but not (true,
    /// 5).
    /// </summary>
    public bool Equals(Option<T> other) =>
        hasValue == other.hasValue && (!hasValue || EqualityComparer<T>.Default.Equals(value, other.value));

    public override bool Equals(object? obj) => obj is Option<T> other && Equals(other);

    /// <summary>
    /// Equal empties may keep different values, so they share the hash 0.
    /// </summary>
    public override int GetHashCode() => hasValue ? HashCode.Combine(true, value) : 0;

    public static bool operator ==(Option<T> left, Option<T> right) => left.Equals(right);

    public static bool operator !=(Option<T> left, Option<T> right) => !left.Equals(right);

    public override string ToString() => hasValue ? $"Some({value})" : "None";
}

/// <summary>Shorthands that let the compiler infer the element type.</summary>
public static class Option
{
    public static Option<T> Some<T>(T value) => new(value);

    public static Option<T> None<T>() => default;
}
