/*
 * Gives tests an enum stored as long, whose Huge value exceeds int.
 */
namespace Douse.Tests.Utility;

public enum WideEnum : long
{
    Small = 3,
    Huge = 1L << 40,
}
