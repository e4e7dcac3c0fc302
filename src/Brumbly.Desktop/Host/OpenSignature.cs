using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Brumbly.Desktop.Host;

/// <summary>
/// Reads a metadata signature for whether it names a type parameter of its type or method (a <c>List&lt;T&gt;</c>
/// inside a generic method): such a signature is closed only where it is used, and resolving it without that
/// context throws. The warm-up asks before resolving, so it does not pay an exception for each such row.
/// </summary>
internal sealed class OpenSignature : ISignatureTypeProvider<bool, object?>
{
    public static readonly OpenSignature Instance = new();

    /// <summary>Whether the instantiated type of the row names a type parameter.</summary>
    public static bool IsOpen(MetadataReader reader, TypeSpecificationHandle handle) =>
        reader.GetTypeSpecification(handle).DecodeSignature(Instance, null);

    /// <summary>Whether the generic method instance of the row, its type arguments or the type it is called on, names a type parameter.</summary>
    public static bool IsOpen(MetadataReader reader, MethodSpecificationHandle handle)
    {
        var spec = reader.GetMethodSpecification(handle);
        foreach (bool argument in spec.DecodeSignature(Instance, null))
            if (argument) return true;
        if (spec.Method.Kind != HandleKind.MemberReference) return false;
        var parent = reader.GetMemberReference((MemberReferenceHandle)spec.Method).Parent;
        return parent.Kind == HandleKind.TypeSpecification && IsOpen(reader, (TypeSpecificationHandle)parent);
    }

    public bool GetGenericMethodParameter(object? genericContext, int index) => true;

    public bool GetGenericTypeParameter(object? genericContext, int index) => true;

    public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments)
    {
        if (genericType) return true;
        foreach (bool argument in typeArguments)
            if (argument) return true;
        return false;
    }

    public bool GetFunctionPointerType(MethodSignature<bool> signature)
    {
        if (signature.ReturnType) return true;
        foreach (bool parameter in signature.ParameterTypes)
            if (parameter) return true;
        return false;
    }

    public bool GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
        reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    public bool GetArrayType(bool elementType, ArrayShape shape) => elementType;

    public bool GetByReferenceType(bool elementType) => elementType;

    public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => unmodifiedType;

    public bool GetPinnedType(bool elementType) => elementType;

    public bool GetPointerType(bool elementType) => elementType;

    public bool GetSZArrayType(bool elementType) => elementType;

    public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;

    public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => false;

    public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => false;
}
