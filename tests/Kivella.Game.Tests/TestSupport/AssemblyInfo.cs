// Almost every test here touches the static holders (DataManager, the facade's events, the shared random and clock),
// so the assembly runs its tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
