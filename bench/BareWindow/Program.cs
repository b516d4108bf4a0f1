/*
 * Exits with 0 only when the window presented its first frame.
 */
using BareWindow;

using var window = new FirstFrameWindow();
window.Run();
return window.Presented ? 0 : 1;
