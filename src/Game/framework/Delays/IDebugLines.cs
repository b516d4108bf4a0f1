using System.Numerics;

/// <summary>
/// Where debug line segments go. The engine has none yet; a host that draws them sets one with
/// <c>engine.Services.Set&lt;IDebugLines&gt;(...)</c>.
/// </summary>
public interface IDebugLines
{
    void DrawLine(Vector3 from, Vector3 to);
}
