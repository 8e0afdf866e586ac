/*
 * Runs a warmed-up level while an event listener adds up the runtime's allocation samples by type
 * name, then prints the bytes per frame for each type, largest first. The listener exists before
 * the game starts but counts only while its On flag is set, so start-up and warm-up stay out.
 */
using System.Diagnostics.Tracing;

namespace RigPark.Bench;

/// <summary>
/// <c>allocs [N]</c>: what a level frame still allocates, by type, from the runtime's allocation samples (one
/// about every 100 KB), over 3000 warm frames. For finding what remains of the per-frame allocation.
/// </summary>
public static class AllocBench
{
    private sealed class Sampler : EventListener
    {
        public readonly Dictionary<string, long> Bytes = new();
        public bool On;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
            int ti = e.PayloadNames.IndexOf("TypeName");
            int ai = e.PayloadNames.IndexOf("AllocationAmount64");
            if (ti < 0) return;
            string type = e.Payload[ti] as string ?? "?";
            // Without the amount in the event, a sample counts as the usual sampling step.
            long amount = ai >= 0 ? Convert.ToInt64(e.Payload[ai]) : 100_000;
            lock (Bytes) Bytes[type] = Bytes.GetValueOrDefault(type) + amount;
        }
    }

    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 6;
        using var sampler = new Sampler();
        using var game = LevelBench.Start(level);
        game.RunFrames(300);
        // This counter is exact but covers only the calling thread, while samples can come from
        // others, so the types needn't add up to the total.
        long before = GC.GetAllocatedBytesForCurrentThread();
        sampler.On = true;
        game.RunFrames(3000);
        sampler.On = false;
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"level {level}: {total / 3000.0:F0} bytes a frame over 3000 frames; sampled by type:");
        lock (sampler.Bytes)
            foreach (var (type, bytes) in sampler.Bytes.OrderByDescending(p => p.Value))
                Console.WriteLine($"  {bytes / 3000.0,8:F0} B/frame  {type}");
        return 0;
    }
}
