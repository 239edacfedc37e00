/*
 * Lists which types a given type depends on, using reflection for declarations and a small IL
 * decoder for method bodies. Of is the entry point: for each type it takes the raw types from
 * Named, breaks them down with Unpack and yields each resulting pair once. Named gets what method
 * bodies touch from BodyTypes, which steps through the bytes with OpCodesByValue and OperandSize.
 * Pairs are produced lazily, so the scan runs as the caller enumerates.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Veltrix.Game.Tests.Support;

/// <summary>
/// The types a type's compiled code names: its base and interfaces, members' signatures, attributes' type
/// arguments, locals, and every type, method and field its method bodies touch. Read from the IL, so a
/// fully qualified name or a global using cannot hide a reference the way it would from a source scan.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the base type, so a reference is charged to the
    /// type that declares it.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value. One-byte opcodes are 0 to 255; two-byte ones
    /// start with 0xFE and are therefore negative, for example 0xFE01 is -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Each type in <paramref name="types"/> with each of its referenced types, generic arguments unpacked.</summary>
    public static IEnumerable<(Type From, Type To)> Of(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            // A new set for each source type: a target appears once per source but again for
            // another source that names it.
            var seen = new HashSet<Type>();
            foreach (var named in Named(type))
            {
                foreach (var leaf in Unpack(named))
                {
                    if (seen.Add(leaf))
                    {
                        yield return (type, leaf);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Yields raw types, with duplicates, arrays and constructed generics still in them; Of sorts
    /// that out. Nested types are not followed, so a caller that wants them must pass them in its
    /// own list.
    /// </summary>
    private static IEnumerable<Type> Named(Type type)
    {
        if (type.BaseType is { } baseType)
        {
            yield return baseType;
        }
        // GetInterfaces also returns interfaces inherited from the base type, so these count as
        // named by the derived type too.
        foreach (var i in type.GetInterfaces())
        {
            yield return i;
        }
        foreach (var t in AttributeTypes(type.CustomAttributes))
        {
            yield return t;
        }
        foreach (var field in type.GetFields(Declared))
        {
            yield return field.FieldType;
            foreach (var t in AttributeTypes(field.CustomAttributes))
            {
                yield return t;
            }
        }
        foreach (var property in type.GetProperties(Declared))
        {
            yield return property.PropertyType;
        }
        foreach (var e in type.GetEvents(Declared))
        {
            if (e.EventHandlerType is { } handler)
            {
                yield return handler;
            }
        }
        // Property and event accessors are among the methods, so their bodies are read here. The
        // Static flag brings in the type initializer as well, and with it static field
        // initializers.
        var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var method in methods)
        {
            if (method is MethodInfo info)
            {
                yield return info.ReturnType;
            }
            foreach (var p in method.GetParameters())
            {
                yield return p.ParameterType;
            }
            foreach (var t in AttributeTypes(method.CustomAttributes))
            {
                yield return t;
            }
            foreach (var t in BodyTypes(method))
            {
                yield return t;
            }
        }
    }

    private static IEnumerable<Type> AttributeTypes(IEnumerable<CustomAttributeData> attributes)
    {
        foreach (var a in attributes)
        {
            yield return a.AttributeType;
            var values = a.ConstructorArguments.Concat(a.NamedArguments.Select(n => n.TypedValue));
            foreach (var value in values)
            {
                // Only typeof arguments arrive as a Type; numbers, strings and the like are passed
                // over.
                if (value.Value is Type t)
                {
                    yield return t;
                }
            }
        }
    }

    private static List<Type> BodyTypes(MethodBase method)
    {
        var body = method.GetMethodBody();
        // Abstract, interface and extern methods have no IL body.
        if (body is null)
        {
            return [];
        }
        var found = new List<Type>();
        found.AddRange(body.LocalVariables.Select(l => l.LocalType));
        var il = body.GetILAsByteArray() ?? [];
        var module = method.Module;
        // Tokens inside generic code can refer to type parameters and resolve only with these
        // arguments. For an open generic type they are its own parameters, which Unpack drops
        // later. Constructors are never generic methods, so they get null.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            OpCode op;
            if (il[at] == 0xFE)
            {
                // The cast wraps to the negative key the table uses for two-byte opcodes.
                op = OpCodesByValue[(short)(0xFE00 | il[at + 1])];
                at += 2;
            }
            else
            {
                op = OpCodesByValue[il[at]];
                at += 1;
            }
            // Only these operands are tokens for members. String and signature tokens are also
            // four bytes long but ResolveMember does not accept them, so they are just stepped
            // over.
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType
                or OperandType.InlineTok)
            {
                var token = BitConverter.ToInt32(il, at);
                switch (module.ResolveMember(token, typeArgs, methodArgs))
                {
                    case Type t:
                        found.Add(t);
                        break;
                    case FieldInfo f:
                        found.Add(f.DeclaringType!);
                        found.Add(f.FieldType);
                        break;
                    case MethodBase m:
                        found.Add(m.DeclaringType!);
                        if (m is MethodInfo mi)
                        {
                            found.Add(mi.ReturnType);
                            // In a call such as Get<Foo>() the type argument may be the only place
                            // where Foo is named.
                            found.AddRange(mi.IsGenericMethod ? mi.GetGenericArguments() : []);
                        }
                        found.AddRange(m.GetParameters().Select(p => p.ParameterType));
                        break;
                }
            }
            // The position has to land exactly on the next opcode; one wrong size and operand
            // bytes would be read as instructions from there on.
            at += OperandSize(op, il, at);
        }
        return found;
    }

    /// <summary>
    /// Bytes that follow the opcode. A switch holds a count and then one 4-byte offset per target,
    /// so three targets take 4 + 12 = 16. The default of 4 covers tokens, long branches, 32-bit
    /// integers and also ShortInlineR, a 4-byte float.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    // Arrays, references, pointers and generic arguments down to the types they are made of.
    private static IEnumerable<Type> Unpack(Type type)
    {
        // Tested first, because an array of a constructed generic has to lose its array before its
        // arguments can be seen.
        if (type.HasElementType)
        {
            foreach (var t in Unpack(type.GetElementType()!))
            {
                yield return t;
            }
            yield break;
        }
        if (type.IsGenericParameter)
        {
            yield break;
        }
        if (type.IsGenericType)
        {
            // The open definition makes List<int> and List<string> count as one type.
            // Dictionary<string, Mission[]> comes out as Dictionary<,>, string and Mission.
            yield return type.GetGenericTypeDefinition();
            foreach (var arg in type.GetGenericArguments())
            {
                foreach (var t in Unpack(arg))
                {
                    yield return t;
                }
            }
            yield break;
        }
        yield return type;
    }
}
