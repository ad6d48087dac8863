/*
 * Sample enum whose values 2 and 3 have no name.
 */
namespace Douse.Tests.Utility;

public enum Fruit
{
    Apple = 0,
    Banana = 1,
    Cherry = 4,
}
