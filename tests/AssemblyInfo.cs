// Test classes run side by side, each world on its own thread; see the collection in ProcessWide.cs for the rest.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass)]
// Classes and their tests run in a seeded random order, each test on a fresh thread: see Running/.
[assembly: Xunit.TestFramework("Douse.Tests.Running.ShuffledFramework", "Douse.Tests")]
