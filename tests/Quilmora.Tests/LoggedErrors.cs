using System.Reflection;
using Quilmora.Engine;
using Xunit.Sdk;

[assembly: Quilmora.Tests.NoErrorLogged]

namespace Quilmora.Tests;

/// <summary>
/// Errors that reach the engine log. Every test fails when one was logged from its fixture's set-up to
/// its end (an exception caught by a hook or a routine included), unless the test said which it
/// expects: <c>LoggedErrors.Expect("fragment")</c> (it must come), or <c>Allow</c> for a test of random
/// input that may or may not log one.
/// </summary>
public static class LoggedErrors
{
    static readonly object Gate = new();
    static readonly List<string> Errors = new();
    static readonly List<string> Expected = new();
    static readonly List<string> Allowed = new();

    internal static void Listen() => Log.Written += (level, message) =>
    {
        if (level != Log.Level.Error) return;
        lock (Gate) Errors.Add(message);
    };

    /// <summary>This test logs an error containing the fragment (at least once).</summary>
    public static void Expect(string fragment)
    {
        lock (Gate) Expected.Add(fragment);
    }

    /// <summary>This test may log errors containing the fragment.</summary>
    public static void Allow(string fragment)
    {
        lock (Gate) Allowed.Add(fragment);
    }

    /// <summary>The errors logged so far in this test.</summary>
    public static IReadOnlyList<string> SoFar { get { lock (Gate) return Errors.ToArray(); } }

    /// <summary>Ends a test: what was logged against what was expected; both lists start empty again.</summary>
    internal static string Check()
    {
        lock (Gate)
        {
            var unexpected = Errors.Where(e => !Expected.Concat(Allowed).Any(f => e.Contains(f, StringComparison.Ordinal))).ToList();
            var missing = Expected.Where(f => !Errors.Any(e => e.Contains(f, StringComparison.Ordinal))).ToList();
            Errors.Clear(); Expected.Clear(); Allowed.Clear();
            var problems = new List<string>();
            if (unexpected.Count > 0) problems.Add("errors were logged:\n  " + string.Join("\n  ", unexpected.Select(Short)));
            if (missing.Count > 0) problems.Add("expected errors were not logged: " + string.Join(", ", missing.Select(f => $"\"{f}\"")));
            return problems.Count == 0 ? null : string.Join("\n", problems);
        }
    }

    static string Short(string e) => e.Length <= 600 ? e : e[..600] + " …";
}

/// <summary>Checks <see cref="LoggedErrors"/> after every test of the assembly.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
sealed class NoErrorLoggedAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        var problem = LoggedErrors.Check();
        if (problem != null) throw new XunitException($"{methodUnderTest.DeclaringType?.Name}.{methodUnderTest.Name}: {problem}");
    }
}
