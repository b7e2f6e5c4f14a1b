/// <summary>The dash zone before the goal; it acts exactly as a <see cref="Tread"/>.</summary>
public sealed class GoalDash : Tread;
