namespace Engine.Jobs;

/// <summary>No work of its own: finishes once the handles it joins have.</summary>
internal sealed class BarrierJobNode : JobNode
{
    private static readonly JobPool<BarrierJobNode> Pool = new();

    public static JobHandle Join(ReadOnlySpan<JobHandle> handles) => Pool.Rent().StartAfterAll(handles);

    protected override void Run()
    {
        Pool.Finishing();
        Finish();
        Pool.Return(this);
    }

    public override void Execute()
    {
    }
}
