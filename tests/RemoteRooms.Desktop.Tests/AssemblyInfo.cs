// Test classes run side by side, as in the other test projects: worlds are per thread, each window test runs the
// program in a process of its own on a virtual display of its own, and SharedStateTests fails on a class-wide
// field that tests could share.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
[assembly: TestCollectionOrderer("RemoteRooms.Tests.LongRunningFirst", "RemoteRooms.Desktop.Tests")]
