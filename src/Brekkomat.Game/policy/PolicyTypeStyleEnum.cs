/*
 * Tells which scheme a PolicyViewStyle holds, stored in its typeStyle.
 */
namespace PolicyPopup;

public enum PolicyTypeStyleEnum
{
    Dark = 0,
    Light = 1,
}
