/*
 * Stored by both conditional attributes; numbering starts at 2, so default names no member.
 */
namespace Fablewick.Subscription;

public enum DisablingType
{
    ReadOnly = 2,
    DontDraw = 3,
}
