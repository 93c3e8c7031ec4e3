namespace Inkmere;

/// <summary>Open the window and run scenes.</summary>
internal sealed record RunRequest(AppOptions Options) : CommandLineRequest;
