/*
 * Tells ReferencePlan whether its index picks an object, that object's transform, or a component.
 */
namespace Platform.Templates;

internal enum ReferenceTarget
{
    GameObject,
    Transform,
    Component,
}
