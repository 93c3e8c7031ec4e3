namespace Inkmere;

/// <summary>What the command line asks for: run the window, check content, or just print and exit.</summary>
internal abstract record CommandLineRequest;
