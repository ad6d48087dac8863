// Test classes run side by side, each world on its own thread; see the collection in ProcessWide.cs for the rest.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass)]
