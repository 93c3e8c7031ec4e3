namespace Inkmere.Folio;

/// <summary>Told that the target step went from <paramref name="oldStep"/> to <paramref name="newStep"/>.</summary>
public delegate void TargetStepChanged(int oldStep, int newStep);
