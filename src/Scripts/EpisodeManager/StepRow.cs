/// <summary>The steps that share one row of a step table, and the row's actions in the order they run.</summary>
public readonly record struct StepRow(int[] Steps, StepAction[] Actions);
