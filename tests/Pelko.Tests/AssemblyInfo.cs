// Every scene owns its world, so test classes run side by side; the tests that run the real program or open the
// one window a process may have take turns in their own collection (Desktop/RealProgramCollection.cs).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
