/*
 * Checks the namespace layering of a compiled assembly by reading its metadata and IL instead of
 * its source. Violations walks the type definitions; for each one Collect gathers the types it
 * refers to, Entity resolves metadata tokens, and Collector picks type names out of signatures.
 * Entity and Collector write into one shared set, which is emptied before each type and then
 * compared with the rank table. Two tests run on the game's assembly, one for the layer order and
 * one for namespaces missing from the table; the third runs the same reader on a small fixture
 * with known references.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Xunit;

namespace Quilmora.Tests.Architecture;

/// <summary>
/// The game's folders are layers, each its own namespace. A type may use its own layer and the
/// layers below it, never one above, and the peer subsystems (lobby, heroes, stalls, shop, arena,
/// tutorial, services) never use each other: what one needs of another goes through a seam in a
/// lower layer that app binds. Autoplay and dev sit above app and do not use each other. The check reads the
/// compiled game's metadata, so signatures, attributes and method bodies all count.
/// </summary>
public class LayeringTests
{
    /// <summary>Layer rank of each game namespace; equal ranks are peers that must not meet.</summary>
    public static readonly IReadOnlyDictionary<string, int> Ranks = new Dictionary<string, int>
    {
        ["Quilmora.Data"] = 0,
        ["Quilmora.Profile"] = 1,
        ["Quilmora.Framework"] = 2,
        ["Quilmora.Battle"] = 3,
        ["Quilmora.BattleDirector"] = 4,
        ["Quilmora.Lobby"] = 5, ["Quilmora.Heroes"] = 5, ["Quilmora.Stalls"] = 5, ["Quilmora.Shop"] = 5,
        ["Quilmora.Arena"] = 5, ["Quilmora.Tutorial"] = 5, ["Quilmora.Services"] = 5,
        ["Quilmora.App"] = 6,
        ["Quilmora.Autoplay"] = 7, ["Quilmora.Dev"] = 7,
        ["Quilmora"] = 8,
    };

    [Fact]
    public void No_type_uses_a_layer_above_its_own_or_a_peer()
    {
        // Program is only a handle on the game's assembly here. The ordinal sort keeps the failure
        // message in the same order from run to run, since a HashSet promises none.
        var found = Violations(typeof(Program).Assembly.Location).OrderBy(v => v, StringComparer.Ordinal).ToList();
        Assert.True(found.Count == 0, "References against the layer order:\n" + string.Join("\n", found));
    }

    /// <summary>
    /// Violations skips a namespace that has no rank, so without this test a new folder would go
    /// unchecked while the layer test still passed.
    /// </summary>
    [Fact]
    public void Every_game_namespace_has_a_layer()
    {
        using var pe = new PEReader(File.OpenRead(typeof(Program).Assembly.Location));
        var md = pe.GetMetadataReader();
        // Only top-level types are asked, because a nested type's own namespace is empty in
        // metadata. The prefix test drops compiler-made types that sit outside the game's
        // namespaces.
        var missing = md.TypeDefinitions.Select(h => md.GetTypeDefinition(h))
            .Where(t => t.GetDeclaringType().IsNil)
            .Select(t => md.GetString(t.Namespace))
            .Where(ns => ns.StartsWith("Quilmora", StringComparison.Ordinal) && !Ranks.ContainsKey(ns))
            .Distinct().ToList();
        Assert.True(missing.Count == 0, "Namespaces without a layer: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_check_sees_references_in_signatures_and_bodies()
    {
        // The check on this test assembly, with its own namespaces ranked: the fixture below uses a
        // higher rank in a field, a local, a call and a generic argument.
        var found = Violations(typeof(LayeringTests).Assembly.Location, new Dictionary<string, int>
        {
            ["Quilmora.Tests.Architecture.Low"] = 0,
            ["Quilmora.Tests.Architecture.High"] = 1,
        });
        // Found through the field's signature, which names Target directly.
        Assert.Contains("Quilmora.Tests.Architecture.Low.UsesHighInField -> Quilmora.Tests.Architecture.High.Target", found);
        // Found through the operand of the call: the token is Touch's method definition, and its
        // declaring type is Target.
        Assert.Contains("Quilmora.Tests.Architecture.Low.UsesHighInBody -> Quilmora.Tests.Architecture.High.Target", found);
        // List is defined in another assembly, so Target shows up only as the type argument in
        // List's instantiated signature.
        Assert.Contains("Quilmora.Tests.Architecture.Low.UsesHighInGeneric -> Quilmora.Tests.Architecture.High.Target", found);
        // The lambda's body is compiled into a nested class, so this passes only because Outermost
        // leads back to UsesHighInLambda.
        Assert.Contains("Quilmora.Tests.Architecture.Low.UsesHighInLambda -> Quilmora.Tests.Architecture.High.Target", found);
        // Guards the direction: Target's use of its own field must not be reported.
        Assert.DoesNotContain(found, v => v.StartsWith("Quilmora.Tests.Architecture.High.", StringComparison.Ordinal));
    }

    // ---- the reader ----

    /// <summary>Every reference from a type to a type of a layer it may not use, as "From -> To"
    /// (outermost declaring types; compiler-made nested types count for the type they sit in).</summary>
    public static HashSet<string> Violations(string assemblyPath, IReadOnlyDictionary<string, int> ranks = null)
    {
        ranks ??= Ranks;
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        var result = new HashSet<string>();
        // Collector keeps this same instance, so it must be cleared between types and never
        // replaced by a new set.
        var refs = new HashSet<TypeDefinitionHandle>();
        var provider = new Collector(refs);
        foreach (var h in md.TypeDefinitions)
        {
            // Nested types are listed in TypeDefinitions too, with an empty namespace, so the rank
            // has to come from the outermost type.
            var from = Outermost(md, h);
            string fromNs = md.GetString(md.GetTypeDefinition(from).Namespace);
            if (!ranks.TryGetValue(fromNs, out int fromRank)) continue;
            refs.Clear();
            Collect(md, pe, h, provider, refs);
            foreach (var r in refs)
            {
                var to = Outermost(md, r);
                // A type and the types nested in it count as one, so references among them are
                // dropped.
                if (to == from) continue;
                string toNs = md.GetString(md.GetTypeDefinition(to).Namespace);
                if (!ranks.TryGetValue(toNs, out int toRank)) continue;
                // Lower ranks and the type's own namespace are allowed; equal ranks in different
                // namespaces fall through and are reported. Lobby (5) to Profile (1) passes, Lobby
                // (5) to Heroes (5) does not.
                if (toRank < fromRank || toNs == fromNs) continue;
                // The set folds repeated uses, and uses from several nested types, into one line
                // per pair.
                result.Add($"{Name(md, from)} -> {Name(md, to)}");
            }
        }
        return result;
    }

    static TypeDefinitionHandle Outermost(MetadataReader md, TypeDefinitionHandle h)
    {
        while (true)
        {
            var d = md.GetTypeDefinition(h).GetDeclaringType();
            if (d.IsNil) return h;
            h = d;
        }
    }

    static string Name(MetadataReader md, TypeDefinitionHandle h)
    {
        var t = md.GetTypeDefinition(h);
        return md.GetString(t.Namespace) + "." + md.GetString(t.Name);
    }

    static void Collect(MetadataReader md, PEReader pe, TypeDefinitionHandle h, Collector p, HashSet<TypeDefinitionHandle> refs)
    {
        var t = md.GetTypeDefinition(h);
        Entity(md, t.BaseType, p, refs);
        foreach (var i in t.GetInterfaceImplementations()) Entity(md, md.GetInterfaceImplementation(i).Interface, p, refs);
        foreach (var g in t.GetGenericParameters()) Constraints(md, g, p, refs);
        Attributes(md, t.GetCustomAttributes(), p, refs);
        foreach (var f in t.GetFields())
        {
            var fd = md.GetFieldDefinition(f);
            // The decoded value is thrown away; the call matters for what the provider adds to
            // refs on the way. The generic context can be null because the provider ignores it.
            fd.DecodeSignature(p, null);
            Attributes(md, fd.GetCustomAttributes(), p, refs);
        }
        foreach (var pr in t.GetProperties()) md.GetPropertyDefinition(pr).DecodeSignature(p, null);
        foreach (var e in t.GetEvents()) Entity(md, md.GetEventDefinition(e).Type, p, refs);
        foreach (var m in t.GetMethods())
        {
            var mdef = md.GetMethodDefinition(m);
            mdef.DecodeSignature(p, null);
            Attributes(md, mdef.GetCustomAttributes(), p, refs);
            foreach (var g in mdef.GetGenericParameters()) Constraints(md, g, p, refs);
            // Abstract and extern methods have no IL, which metadata marks with address 0.
            if (mdef.RelativeVirtualAddress == 0) continue;
            var body = pe.GetMethodBody(mdef.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(p, null);
            var il = body.GetILReader();
            // IL has no separators between instructions, so each operand must be skipped by its
            // exact size; one wrong step would make the loop read operand bytes as opcodes.
            while (il.RemainingBytes > 0)
            {
                int code = il.ReadByte();
                // 0xFE introduces a two-byte opcode: ceq is stored as FE 01 and becomes 0xFE01,
                // the form of the keys in Operands.
                if (code == 0xFE) code = 0xFE00 | il.ReadByte();
                switch (Operands.TryGetValue((ushort)code, out var kind) ? kind : OperandType.InlineNone)
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget: case OperandType.ShortInlineI: case OperandType.ShortInlineVar: il.Offset += 1; break;
                    case OperandType.InlineVar: il.Offset += 2; break;
                    case OperandType.InlineI8: case OperandType.InlineR: il.Offset += 8; break;
                    // A switch holds a count and then that many 4-byte targets: with 3 targets, 4
                    // bytes are read and 12 skipped.
                    case OperandType.InlineSwitch: { int n = il.ReadInt32(); il.Offset += 4 * n; break; }
                    case OperandType.InlineField: case OperandType.InlineMethod: case OperandType.InlineTok:
                    case OperandType.InlineType: case OperandType.InlineSig:
                        // These operands are metadata tokens that can lead to a type. A string
                        // operand is a token as well, but into the string heap and not an entity,
                        // so it is skipped below.
                        Entity(md, MetadataTokens.EntityHandle(il.ReadInt32()), p, refs);
                        break;
                    default: il.Offset += 4; break; // InlineBrTarget, InlineI, ShortInlineR, InlineString
                }
            }
        }
    }

    static void Constraints(MetadataReader md, GenericParameterHandle g, Collector p, HashSet<TypeDefinitionHandle> refs)
    {
        foreach (var c in md.GetGenericParameter(g).GetConstraints()) Entity(md, md.GetGenericParameterConstraint(c).Type, p, refs);
    }

    static void Attributes(MetadataReader md, CustomAttributeHandleCollection list, Collector p, HashSet<TypeDefinitionHandle> refs)
    {
        // An attribute is recorded by its constructor, whose owner is the attribute's type.
        foreach (var a in list) Entity(md, md.GetCustomAttribute(a).Constructor, p, refs);
    }

    /// <summary>The game types a metadata entity names: a type, a type instance, a member's owner
    /// and signature, a generic method's arguments, a stand-alone signature.</summary>
    static void Entity(MetadataReader md, EntityHandle e, Collector p, HashSet<TypeDefinitionHandle> refs)
    {
        // Interfaces, for one, have no base type, so a nil handle is normal here.
        if (e.IsNil) return;
        // A TypeReference has no case and adds nothing: it names a type of another assembly, which
        // has no definition handle in this one.
        switch (e.Kind)
        {
            case HandleKind.TypeDefinition: refs.Add((TypeDefinitionHandle)e); break;
            case HandleKind.TypeSpecification: md.GetTypeSpecification((TypeSpecificationHandle)e).DecodeSignature(p, null); break;
            // Only the owner is noted; the field's own type is read when its declaring type is
            // collected.
            case HandleKind.FieldDefinition: refs.Add(md.GetFieldDefinition((FieldDefinitionHandle)e).GetDeclaringType()); break;
            case HandleKind.MethodDefinition: refs.Add(md.GetMethodDefinition((MethodDefinitionHandle)e).GetDeclaringType()); break;
            case HandleKind.MemberReference:
            {
                var m = md.GetMemberReference((MemberReferenceHandle)e);
                // The parent may be an instantiated generic such as List<Target>; following it is
                // what brings its type arguments in.
                Entity(md, m.Parent, p, refs);
                if (m.GetKind() == MemberReferenceKind.Method) m.DecodeMethodSignature(p, null);
                else m.DecodeFieldSignature(p, null);
                break;
            }
            case HandleKind.MethodSpecification:
            {
                var ms = md.GetMethodSpecification((MethodSpecificationHandle)e);
                // For a call like M<Target>() this notes M's owner, and the next line notes
                // Target.
                Entity(md, ms.Method, p, refs);
                ms.DecodeSignature(p, null);
                break;
            }
            case HandleKind.StandaloneSignature:
            {
                var s = md.GetStandaloneSignature((StandaloneSignatureHandle)e);
                if (s.GetKind() == StandaloneSignatureKind.Method) s.DecodeMethodSignature(p, null);
                else s.DecodeLocalSignature(p, null);
                break;
            }
        }
    }

    /// <summary>
    /// Built by reflection from the runtime's own opcode list. Value is a signed short, so two-byte
    /// opcodes are negative (ceq is -511); the cast to ushort gives 0xFE01, matching the key built
    /// in Collect.
    /// </summary>
    static readonly Dictionary<ushort, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null))
        .ToDictionary(o => (ushort)o.Value, o => o.OperandType);

    /// <summary>Decodes signatures only to note the game types they name.</summary>
    sealed class Collector : ISignatureTypeProvider<int, object>
    {
        readonly HashSet<TypeDefinitionHandle> _refs;
        public Collector(HashSet<TypeDefinitionHandle> refs) => _refs = refs;
        /// <summary>
        /// The one place where a signature adds a type. The decoder visits element types and type
        /// arguments before it asks for the array or generic built from them, so the other methods
        /// can return a dummy 0.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) { _refs.Add(handle); return 0; }
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        /// <summary>
        /// Decodes the nested signature with this same provider, so the types inside it are noted
        /// too.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
            => reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object genericContext, int index) => 0;
        public int GetGenericTypeParameter(object genericContext, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
