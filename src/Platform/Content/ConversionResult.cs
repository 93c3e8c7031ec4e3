using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>
/// What a converter registered with <see cref="ComponentRegistry.RegisterValueType{T}"/> returns:
/// a value, or the reason the JSON cannot be one. A value converts to a success implicitly.
/// </summary>
public readonly struct ConversionResult<T>
{
    private ConversionResult(T value, string? error)
    {
        Value = value;
        Error = error;
    }

    public T Value { get; }

    /// <summary>Why the conversion failed (one line, no file or path: the loader adds them), or null.</summary>
    public string? Error { get; }

    public bool Succeeded => Error == null;

    public static ConversionResult<T> Success(T value) => new(value, null);

    public static ConversionResult<T> Failure(string reason) => new(default!, reason ?? "is not valid");

    /// <summary>The usual wording: <c>expected {what}, got {the JSON}</c>.</summary>
    public static ConversionResult<T> Expected(string what, JsonElement got) =>
        Failure($"expected {what}, got {ContentContext.Describe(got)}");

    public static implicit operator ConversionResult<T>(T value) => new(value, null);
}
