namespace Platform.Templates;

/// <summary>One member to set and how to produce its value.</summary>
internal readonly record struct FieldPlan(MemberAccessor Member, ValuePlan Value);
