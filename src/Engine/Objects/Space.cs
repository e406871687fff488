/*
 * Selects whether Transform's Translate and Rotate follow world or own axes.
 */
namespace Pahpad.Objects;

public enum Space
{
    World = 0,
    Self = 1,
}
