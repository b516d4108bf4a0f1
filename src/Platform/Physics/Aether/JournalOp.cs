namespace Platform.Physics.Aether;

/// <summary>
/// One recorded change: what it was and its arguments. Bodies, fixtures and joints are named by
/// the journal's ids (in order of first sight); flags are 0 or 1 in <see cref="B"/>.
/// </summary>
internal readonly record struct JournalOp(JournalOpKind Kind, int A, int B = 0, int C = 0, float X = 0f, float Y = 0f, float Z = 0f, float W = 0f, object? Payload = null);
