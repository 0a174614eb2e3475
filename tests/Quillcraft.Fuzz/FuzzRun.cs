using System.Collections.Concurrent;
using System.Security.Cryptography;
using CsCheck;

namespace Quillcraft.Fuzz;

/// <summary>
/// Runs one kind: generated inputs through its check, for a number of inputs (seeded, as the test suite
/// does) or for a time. A failing input is written to the failure folder, when one is given, as
/// <c>&lt;kind&gt;-&lt;hash&gt;.input</c> beside a <c>.txt</c> holding the one-line reproduction command and the fault.
/// </summary>
public static class FuzzRun
{
    /// <summary>Failing inputs written per kind and run; shrinking finds many variants of one fault.</summary>
    private const int MAX_WRITTEN = 20;

    public static FuzzReport Run(FuzzKind kind, string? seed, long iterations, int seconds, int threads, string? failureFolder)
    {
        long tried = 0;
        var failures = new ConcurrentDictionary<string, string>(StringComparer.Ordinal);
        try
        {
            kind.Inputs().Sample(input =>
            {
                Interlocked.Increment(ref tried);
                var fault = Fault(kind, input);
                if (fault is null)
                {
                    return true;
                }

                var id = Convert.ToHexStringLower(SHA256.HashData(input))[..12];
                if (failures.Count < MAX_WRITTEN && failures.TryAdd(id, fault))
                {
                    failures[id] = Record(kind, id, input, fault, failureFolder);
                }

                return false;
            }, seed: seed, iter: iterations, time: seconds, threads: threads, print: input => $"{input.Length} bytes");
        }
        catch (CsCheckException)
        {
            // The faults were recorded as they were met; the report lists them.
        }
        return new FuzzReport(kind.Name, Interlocked.Read(ref tried), [.. failures.Values.Order(StringComparer.Ordinal)]);
    }

    /// <summary>What is wrong with how <paramref name="kind"/> reads <paramref name="input"/>, or null when nothing is.</summary>
    public static string? Fault(FuzzKind kind, byte[] input)
    {
        try
        {
            kind.Check(input);
            return null;
        }
        catch (FuzzViolation violation)
        {
            return violation.Message;
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name} escaped: {e.Message}";
        }
    }

    private static string Record(FuzzKind kind, string id, byte[] input, string fault, string? folder)
    {
        if (folder is null)
        {
            return $"{kind.Name}-{id}: {fault}";
        }

        Directory.CreateDirectory(folder);
        var inputPath = Path.Combine(folder, $"{kind.Name}-{id}.input");
        File.WriteAllBytes(inputPath, input);
        File.WriteAllText(Path.ChangeExtension(inputPath, ".txt"), $"./quill fuzz --replay {inputPath}\n{fault}\n");
        return $"{kind.Name}-{id}: {fault} (./quill fuzz --replay {inputPath})";
    }
}
