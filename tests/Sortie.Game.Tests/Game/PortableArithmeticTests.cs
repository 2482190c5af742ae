using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Sortie.Engine;

namespace Sortie.Game.Tests;

/// <summary>
/// The same input plays the same game on every machine only if nothing in the simulation takes its
/// arithmetic from the platform: no maths library functions (each C runtime rounds them its own way)
/// and no vector or matrix products (vector instructions and fused multiply-adds where the processor
/// has them). The game's own <see cref="GameMath"/> and <see cref="VectorMath"/> stand in for them.
/// </summary>
public class PortableArithmeticTests
{
    // drawing and sound synthesis: made once or played out, never read back by the rules
    private static readonly string[] NotSimulation =
    {
        "src/Sortie.Engine/Art/", "src/Sortie.Engine/Audio/", "src/Sortie.Game/content/art/", "src/Sortie.Game/content/sounds/",
    };

    private static readonly Regex LibraryMaths = new(
        @"\b(?:Math|MathF|float|double|Single|Double)\s*\.\s*(?:Sin|Cos|Tan|SinCos|SinPi|CosPi|TanPi|SinCosPi|Asin|Acos|Atan|Atan2|AsinPi|AcosPi|AtanPi|Atan2Pi|Sinh|Cosh|Tanh|Asinh|Acosh|Atanh|Exp|Exp2|Exp10|ExpM1|Log|Log2|Log10|LogP1|ILogB|Pow|Cbrt|Hypot|RootN|FusedMultiplyAdd|MultiplyAddEstimate|ReciprocalEstimate|ReciprocalSqrtEstimate|Lerp|IEEERemainder)\b");

    [Fact]
    public void The_simulation_sources_call_no_maths_library_function()
    {
        var root = RepositoryRoot();
        var found = new List<string>();
        foreach (var dir in new[] { "src/Sortie.Engine", "src/Sortie.Game" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, dir), "*.cs", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (rel.Contains("/obj/") || rel.Contains("/bin/") || NotSimulation.Any(rel.StartsWith)) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    string code = Regex.Replace(lines[i], "//.*$", "");
                    if (LibraryMaths.IsMatch(code)) found.Add($"{rel}:{i + 1}: {lines[i].Trim()}");
                }
            }
        Assert.True(found.Count == 0, "maths library calls in the simulation:\n" + string.Join("\n", found));
    }

    // what System.Numerics may do in the simulation: make values and add, subtract, scale, divide,
    // negate and compare them lane by lane (one rounding each, the same everywhere)
    private static readonly HashSet<string> ExactNumerics = new()
    {
        ".ctor", "get_X", "get_Y", "get_Zero", "get_One", "get_UnitX", "get_UnitY", "get_Identity", "get_Item",
        "op_Addition", "op_Subtraction", "op_Division", "op_UnaryNegation", "op_Equality", "op_Inequality",
        "Equals", "GetHashCode", "ToString", "Min", "Max", "Abs", "Clamp", "SquareRoot", "Deconstruct",
    };

    [Fact]
    public void The_engine_and_the_game_take_no_product_from_the_runtime_vectors()
    {
        var found = new List<string>();
        foreach (var asm in new[] { typeof(World).Assembly, typeof(GameControl).Assembly })
            foreach (var type in asm.GetTypes())
                foreach (var method in type.GetMethods(AllDeclared).Cast<MethodBase>().Concat(type.GetConstructors(AllDeclared)))
                    foreach (var callee in Callees(method))
                    {
                        var t = callee.DeclaringType;
                        if (t == null || !(VectorTypes.Contains(t.Name) || t.Namespace == "System.Runtime.Intrinsics")) continue;
                        if (ExactNumerics.Contains(callee.Name) || IsScaling(callee)) continue;
                        found.Add($"{type.FullName}.{method.Name} calls {t.Name}.{callee.Name}");
                    }
        Assert.True(found.Count == 0, "runtime vector products in the simulation:\n" + string.Join("\n", found.Distinct()));
    }

    private static readonly HashSet<string> VectorTypes = new()
    {
        "Vector2", "Vector3", "Vector4", "Matrix3x2", "Matrix4x4", "Quaternion", "Plane", "Vector", "Vector`1",
    };

    // a vector times a number or lane by lane; a matrix product is not
    private static bool IsScaling(MethodBase m) => m.Name == "op_Multiply"
        && m.GetParameters().All(p => p.ParameterType == typeof(float) || p.ParameterType == typeof(Vector2));

    private const BindingFlags AllDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    // every method a method's body calls, read from its IL
    private static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (InvalidOperationException) { yield break; }
        if (il == null) yield break;
        Type[]? typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int pos = 0;
        while (pos < il.Length)
        {
            short value = il[pos] == 0xFE ? (short)(0xFE00 | il[pos + 1]) : il[pos];
            var op = OpCodesByValue[value];
            pos += op.Size;
            if (op.OperandType == OperandType.InlineMethod)
            {
                MethodBase? callee = null;
                try { callee = method.Module.ResolveMethod(BitConverter.ToInt32(il, pos), typeArgs, methodArgs); }
                catch (ArgumentException) { }
                if (callee != null) yield return callee;
            }
            pos += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, pos),
                _ => 4,
            };
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sortie.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository (Sortie.sln) is not above " + AppContext.BaseDirectory);
    }
}
