namespace Inkmere;

/// <summary>Validate a content folder and report every error.</summary>
internal sealed record CheckRequest(string Directory) : CommandLineRequest;
