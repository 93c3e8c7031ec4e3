namespace Inkmere.Platform;

/// <summary>What one advert request carries.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
}
