/*
 * Tells ReferenceNode which array its target indexes, and whether to return the object or its
 * transform.
 */
namespace Inkmere.Platform;

internal enum ReferenceKind
{
    Object,
    Transform,
    Component,
}
