// Test classes run side by side: the current world and every class-wide reference it publishes are per thread,
// and a test runs on one thread from its world's creation to its end (SharedStateTests keeps it so).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
[assembly: TestCollectionOrderer("RemoteRooms.Tests.LongRunningFirst", "RemoteRooms.Game.Tests")]
