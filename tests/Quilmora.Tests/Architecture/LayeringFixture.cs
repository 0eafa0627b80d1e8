// Two tiny layers for the layering check's own test: Low uses High in each way the reader must see.
namespace Quilmora.Tests.Architecture.High
{
    public class Target
    {
        public static int Count;
        public static void Touch() => Count++;
    }
}

namespace Quilmora.Tests.Architecture.Low
{
    using Quilmora.Tests.Architecture.High;

    public class UsesHighInField { public Target Field; }

    public class UsesHighInBody { public static void Run() => Target.Touch(); }

    public class UsesHighInGeneric { public static int Count() => new List<Target>().Count; }

    public class UsesHighInLambda { public static Func<int> Read() => () => Target.Count; }
}
