// Window runs each start their own X server; one at a time keeps the machine responsive.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
