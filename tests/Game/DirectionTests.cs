/*
 * Reads a built assembly without loading its types and lists each place where gameplay depends on
 * a screen. Read walks the type definitions: ReadType collects what a gameplay type refers to, and
 * ReadPlace checks the folder of the others. References gather in the shared set m_Found, through
 * Use and through the signature callbacks at the end of the reader. Report then turns the set into
 * uses for one member and empties it, so it has to follow each member's reading. One test demands
 * an empty result for the game, the other an exact list for the fixture, which shows that an empty
 * result means something.
 */
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Zandorun.Tests.Game;

/// <summary>
/// Gameplay tells, the screens listen. Read from the built game: no type of the gameplay's namespaces uses, in its
/// bases, fields, signatures or method bodies, a type of the screens' namespaces (the tutorial is the frontend's) or
/// a view of any namespace; a view is a screen or a piece of one, so gameplay declares none either. A type counts as
/// used however the code reaches it, through a chain of members, a generic argument, a local or a lambda.
/// </summary>
public sealed class DirectionTests
{
    [Fact]
    public void NoGameplayTypeUsesAScreenOrTheTutorial()
    {
        // RaceManager serves only to find the game's assembly on disk.
        var uses = DirectionReader.Read(typeof(Zandorun.Game.Racing.RaceManager).Assembly.Location, "Zandorun.Game");

        Assert.True(uses.Count == 0, string.Join('\n', uses));
    }

    [Fact]
    public void TheReadingSeesEveryWayInWhichGameplayUsesAScreen()
    {
        // The fixture is compiled into this test assembly, and its own root namespace takes the
        // place of the game's.
        var uses = DirectionReader.Read(typeof(DirectionTests).Assembly.Location, "Zandorun.Tests.Game.Directions");

        Assert.All(uses, use => Assert.Equal("tests/Game/DirectionFixture.cs", use.File));
        // The whole list is compared, so a use too many fails as well, such as one for
        // Plant.AllowedUse.
        Assert.Equal(
            [
                "Racing.Field.m_Screen uses Progression.Campaign (a view)",
                "Racing.Holder uses Frontend.ILessons",
                "Racing.Plant.AsAGenericArgument uses Frontend.ILessons",
                "Racing.Plant.InALambda uses Frontend.Narrative",
                "Racing.Plant.InASignature uses Frontend.ILessons",
                "Racing.Plant.ThroughAChain uses Frontend.Narrative",
                "Racing.Plant.ThroughAChain uses Progression.Campaign (a view)",
                "Racing.Signal is a view",
            ],
            uses.Select(use => $"{use.Type}{(use.Member is "" ? "" : ".")}{use.Member} {use.Used}").Order()
        );
    }
}

/// <summary>Where a gameplay type uses a screen: its file, the type, the member ("" for its declaration), and what.</summary>
internal sealed record DirectionUse(string File, string Type, string Member, string Used)
{
    /// <summary>
    /// Also the key by which Read sorts, so the uses of one file stand together in a failure
    /// message.
    /// </summary>
    public override string ToString() => $"{File}: {Type}{(Member is "" ? "" : ".")}{Member} {Used}";
}

/// <summary>Reads an assembly's metadata and IL, and its portable PDB for the files.</summary>
internal sealed class DirectionReader : ISignatureTypeProvider<bool, object?>
{
    /// <summary>
    /// Compared with the first namespace part under the root. A part in neither this list nor
    /// Screens is neutral: its types are not read as gameplay and count as screens only if they are
    /// views.
    /// </summary>
    private static readonly string[] Gameplay = ["Core", "Racers", "Racing", "Abilities", "Staging"];

    /// <summary>The gameplay's folders and the namespace of each.</summary>
    private static readonly Dictionary<string, string> Folders = new()
    {
        ["Core"] = "Core",
        ["Racers"] = "Racers",
        ["Race"] = "Racing",
        ["Abilities"] = "Abilities",
        ["Staging"] = "Staging",
    };
    private static readonly string[] Screens = ["Frontend", "Presentation", "Events"];
    /// <summary>
    /// Matched by name, because an assembly that only refers to View holds no definition of it to
    /// compare with.
    /// </summary>
    private const string ViewName = "Zandorun.Game.UiKit.View";

    /// <summary>
    /// OpCode.Value is a signed short, so two-byte codes would come out negative. The cast to
    /// ushort gives 0xFE01 for such a code, the same form that ReadBody puts together.
    /// </summary>
    private static readonly Dictionary<int, OperandType> Operands = typeof(OpCodes)
        .GetFields()
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => (int)(ushort)code.Value, code => code.OperandType);

    private readonly MetadataReader m_Reader;
    private readonly PEReader m_Image;
    /// <summary>
    /// Null when there is no PDB beside the assembly; files are then shown as an empty string and
    /// ReadPlace finds nothing.
    /// </summary>
    private readonly MetadataReader? m_Pdb;
    private readonly string m_Root;
    /// <summary>
    /// The types met since the last Report. Being a set, it yields one use per type and member
    /// however often the member mentions the type.
    /// </summary>
    private readonly HashSet<TypeDefinitionHandle> m_Found = [];
    private readonly List<DirectionUse> m_Uses = [];

    private DirectionReader(PEReader image, MetadataReader? pdb, string root)
    {
        m_Image = image;
        m_Reader = image.GetMetadataReader();
        m_Pdb = pdb;
        // The dot keeps out a namespace that merely begins with the same letters as the root.
        m_Root = root + ".";
    }

    public static List<DirectionUse> Read(string assembly, string root)
    {
        using var image = new PEReader(File.OpenRead(assembly));
        var pdbFile = Path.ChangeExtension(assembly, ".pdb");
        using var pdb = File.Exists(pdbFile)
            ? MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbFile))
            : null;
        var reader = new DirectionReader(image, pdb?.GetMetadataReader(), root);
        // The definitions include nested types, so the classes that hold lambdas and iterators are
        // read too.
        foreach (var type in reader.m_Reader.TypeDefinitions)
            if (reader.IsGameplay(type))
                reader.ReadType(type);
            else
                reader.ReadPlace(type);
        // A method and a lambda inside it are reported under the same name and can both meet the
        // same type. The records compare by value, so Distinct joins them.
        return [.. reader.m_Uses.Distinct().OrderBy(use => use.ToString(), StringComparer.Ordinal)];
    }

    /// <summary>
    /// A type written in a gameplay folder under another namespace would be read as no gameplay at all, so the folders
    /// keep the namespaces that the reading knows them by.
    /// </summary>
    private void ReadPlace(TypeDefinitionHandle handle)
    {
        var file = TypeFile(handle);
        // For example, a type in Race/Car.cs that is declared under the root's Tools namespace is
        // reported, as the folder Race calls for Racing. A path without a slash lies in no folder,
        // and the part before its end must not be taken for one.
        if (
            Folders.TryGetValue(file.Split('/')[0], out var space)
            && file.Contains('/')
            && Space(handle) is var declared
            && declared != space
        )
            m_Uses.Add(
                new(
                    file,
                    Shown(handle),
                    "",
                    $"is declared in {(declared is "" ? "no namespace" : declared)}, not {space}"
                )
            );
    }

    private void ReadType(TypeDefinitionHandle handle)
    {
        var type = m_Reader.GetTypeDefinition(handle);
        var file = TypeFile(handle);
        // Nested types report under their outermost type, and references within that same type are
        // not counted.
        var outer = Outermost(handle);
        if (IsView(handle))
            m_Uses.Add(new(file, Shown(handle), "", "is a view"));

        // Interfaces have no base type, and their handle is nil.
        if (!type.BaseType.IsNil)
            Use(type.BaseType);
        foreach (var implemented in type.GetInterfaceImplementations())
            Use(m_Reader.GetInterfaceImplementation(implemented).Interface);
        ReadGenerics(type.GetGenericParameters());
        ReadAttributes(type.GetCustomAttributes());
        // Closes the declaration, so bases, constraints and attributes are not put down to the
        // first field.
        Report(file, outer, Cleaned(handle, null));

        foreach (var fieldHandle in type.GetFields())
        {
            var field = m_Reader.GetFieldDefinition(fieldHandle);
            // The result is of no interest; decoding calls back into this class, which adds the
            // types to m_Found.
            field.DecodeSignature(this, null);
            ReadAttributes(field.GetCustomAttributes());
            Report(file, outer, Cleaned(handle, m_Reader.GetString(field.Name)));
        }
        foreach (var propertyHandle in type.GetProperties())
        {
            var property = m_Reader.GetPropertyDefinition(propertyHandle);
            property.DecodeSignature(this, null);
            Report(file, outer, Cleaned(handle, m_Reader.GetString(property.Name)));
        }
        foreach (var eventHandle in type.GetEvents())
        {
            var declared = m_Reader.GetEventDefinition(eventHandle);
            Use(declared.Type);
            Report(file, outer, Cleaned(handle, m_Reader.GetString(declared.Name)));
        }
        foreach (var methodHandle in type.GetMethods())
        {
            var method = m_Reader.GetMethodDefinition(methodHandle);
            method.DecodeSignature(this, null);
            ReadGenerics(method.GetGenericParameters());
            ReadAttributes(method.GetCustomAttributes());
            // Abstract and interface methods have no body, and their address is 0.
            if (method.RelativeVirtualAddress != 0)
                ReadBody(m_Image.GetMethodBody(method.RelativeVirtualAddress));
            // A partial type can be spread over several files, so the method's own file goes
            // before the type's.
            Report(MethodFile(methodHandle) ?? file, outer, Cleaned(handle, m_Reader.GetString(method.Name)));
        }
    }

    private void ReadBody(MethodBodyBlock body)
    {
        // Locals have a signature of their own, which may name types that no instruction mentions.
        if (!body.LocalSignature.IsNil)
            m_Reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
        foreach (var region in body.ExceptionRegions)
            if (!region.CatchType.IsNil)
                Use(region.CatchType);
        var il = body.GetILReader();
        // Each branch must move on by exactly the size of its operand, or the loop would take
        // operand bytes for instructions from there on.
        while (il.RemainingBytes > 0)
        {
            int code = il.ReadByte();
            // 0xFE is the prefix of the two-byte codes, so the second byte completes the key.
            if (code == 0xFE)
                code = 0xFE00 | il.ReadByte();
            switch (Operands[code])
            {
                case OperandType.InlineField
                or OperandType.InlineMethod
                or OperandType.InlineSig
                or OperandType.InlineTok
                or OperandType.InlineType:
                    Use(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                // A switch stores its number of targets and then four bytes for each: with 3
                // targets, 12 bytes follow the count.
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                // The remaining operands take four bytes: int constants, long branches, short
                // floats and string tokens. A string token names no type and must not go to Use.
                default:
                    il.Offset += 4;
                    break;
            }
        }
    }

    private void ReadGenerics(GenericParameterHandleCollection parameters)
    {
        foreach (var parameter in parameters)
        foreach (var constraint in m_Reader.GetGenericParameter(parameter).GetConstraints())
            Use(m_Reader.GetGenericParameterConstraint(constraint).Type);
    }

    private void ReadAttributes(CustomAttributeHandleCollection attributes)
    {
        // The constructor's token leads to the attribute's own type through its declaring type.
        foreach (var attribute in attributes)
            Use(m_Reader.GetCustomAttribute(attribute).Constructor);
    }

    /// <summary>Every type that a token leads to: a member's type and signature, a generic method's arguments.</summary>
    private void Use(EntityHandle handle)
    {
        // References to types of other assemblies have no case and are passed over, since only
        // definitions in the read assembly can be gameplay or screens.
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                m_Found.Add((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                m_Reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                break;
            // Both the owner and the field's type count, which is how a chain such as
            // campaign.m_Narrative.Shown gives away Narrative.
            case HandleKind.FieldDefinition:
                var field = m_Reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                m_Found.Add(field.GetDeclaringType());
                field.DecodeSignature(this, null);
                break;
            case HandleKind.MethodDefinition:
                var method = m_Reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                m_Found.Add(method.GetDeclaringType());
                method.DecodeSignature(this, null);
                break;
            case HandleKind.MemberReference:
                var member = m_Reader.GetMemberReference((MemberReferenceHandle)handle);
                // The parent may be a constructed type. For a member of List<ILessons> it is a
                // type specification, and decoding it finds ILessons.
                Use(member.Parent);
                if (member.GetKind() == MemberReferenceKind.Method)
                    member.DecodeMethodSignature(this, null);
                else
                    member.DecodeFieldSignature(this, null);
                break;
            // For Find<Campaign>, the method leads to Finder, and the specification's own
            // signature holds Campaign.
            case HandleKind.MethodSpecification:
                var generic = m_Reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                Use(generic.Method);
                generic.DecodeSignature(this, null);
                break;
            case HandleKind.StandaloneSignature:
                var signature = m_Reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                if (signature.GetKind() == StandaloneSignatureKind.Method)
                    signature.DecodeMethodSignature(this, null);
                else
                    signature.DecodeLocalSignature(this, null);
                break;
        }
    }

    private void Report(string file, TypeDefinitionHandle outer, string member)
    {
        // A type may refer to itself and to what is nested in it, so a view in gameplay is
        // reported once as a view and not again for each use of its own parts.
        foreach (var found in m_Found)
            if (Outermost(found) != outer && IsScreen(found))
                m_Uses.Add(
                    new(file, Shown(outer), member, $"uses {Shown(found)}{(IsScreenSpace(found) ? "" : " (a view)")}")
                );
        // Emptied whether or not something was reported, or the next member would inherit these
        // types.
        m_Found.Clear();
    }

    private bool IsGameplay(TypeDefinitionHandle type) => Gameplay.Contains(Space(type));

    private bool IsScreenSpace(TypeDefinitionHandle type) => Screens.Contains(Space(type));

    /// <summary>
    /// A type nested in a view belongs to that screen, so the declaring types are checked as well.
    /// </summary>
    private bool IsScreen(TypeDefinitionHandle type)
    {
        if (IsScreenSpace(type))
            return true;
        for (var at = type; !at.IsNil; at = m_Reader.GetTypeDefinition(at).GetDeclaringType())
            if (IsView(at))
                return true;
        return false;
    }

    private bool IsView(TypeDefinitionHandle type)
    {
        // Starts at the base, so View itself is not a view. The walk ends at a nil base, at a
        // match or at a type of another assembly.
        for (var at = BaseOf(m_Reader.GetTypeDefinition(type).BaseType); !at.IsNil; )
            switch (at.Kind)
            {
                case HandleKind.TypeDefinition:
                    var definition = m_Reader.GetTypeDefinition((TypeDefinitionHandle)at);
                    if (FullName(definition.Namespace, definition.Name) == ViewName)
                        return true;
                    at = BaseOf(definition.BaseType);
                    break;
                // The bases of a type in another assembly can't be followed from here, so only its
                // name decides.
                case HandleKind.TypeReference:
                    var reference = m_Reader.GetTypeReference((TypeReferenceHandle)at);
                    return FullName(reference.Namespace, reference.Name) == ViewName;
                default:
                    return false;
            }
        return false;
    }

    /// <summary>The generic type that a generic base instantiates, or the base itself.</summary>
    private EntityHandle BaseOf(EntityHandle type)
    {
        if (type.Kind != HandleKind.TypeSpecification)
            return type;
        // The signature of a generic instance is a code, a byte that tells class from value type,
        // and then the generic type's handle. Other constructed types can't lead to View and give
        // a nil handle, which ends the walk in IsView.
        var blob = m_Reader.GetBlobReader(m_Reader.GetTypeSpecification((TypeSpecificationHandle)type).Signature);
        if (blob.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance)
            return default;
        blob.ReadByte();
        return blob.ReadTypeHandle();
    }

    private string FullName(StringHandle space, StringHandle name) =>
        $"{m_Reader.GetString(space)}.{m_Reader.GetString(name)}";

    private TypeDefinitionHandle Outermost(TypeDefinitionHandle type)
    {
        // A nested type has no namespace of its own in the metadata, so the callers take it from
        // the outermost type.
        while (m_Reader.GetTypeDefinition(type).GetDeclaringType() is { IsNil: false } declaring)
            type = declaring;
        return type;
    }

    /// <summary>The first part of the namespace under the root: the folder that the type is declared in.</summary>
    private string Space(TypeDefinitionHandle type)
    {
        var space = m_Reader.GetString(m_Reader.GetTypeDefinition(Outermost(type)).Namespace);
        // Under the root Zandorun.Game, the namespace Zandorun.Game.Racing.Cars gives "Racing".
        // The root itself and foreign namespaces give an empty string, which is in neither list.
        return space.StartsWith(m_Root, StringComparison.Ordinal) ? space[m_Root.Length..].Split('.')[0] : "";
    }

    private string Shown(TypeDefinitionHandle type)
    {
        var names = new List<string>();
        // Walks outwards and puts each name in front, so the outermost type comes first.
        for (var at = type; !at.IsNil; at = m_Reader.GetTypeDefinition(at).GetDeclaringType())
            names.Insert(0, m_Reader.GetString(m_Reader.GetTypeDefinition(at).Name));
        var space = m_Reader.GetString(m_Reader.GetTypeDefinition(Outermost(type)).Namespace);
        return $"{(space.StartsWith(m_Root, StringComparison.Ordinal) ? space[m_Root.Length..] : space)}.{string.Join('.', names)}";
    }

    /// <summary>The member as written: a lambda, a local function or an iterator named by the method that holds it.</summary>
    private string Cleaned(TypeDefinitionHandle type, string? member)
    {
        // The member's own name goes first, as with a lambda. An iterator's code sits in a method
        // with an ordinary name, so there the enclosing type's name tells the method.
        if (member is not null && Written(member) is { } written)
            return written;
        for (var at = type; !at.IsNil; at = m_Reader.GetTypeDefinition(at).GetDeclaringType())
            if (Written(m_Reader.GetString(m_Reader.GetTypeDefinition(at).Name)) is { } holder)
                return holder;
        return member ?? "";
    }

    /// <summary>
    /// "&lt;InALambda&gt;b__0" has its '&gt;' at index 10 and gives "InALambda". In "&lt;&gt;c" it
    /// stands at index 1 with nothing before it, so the result is null and the search goes on.
    /// </summary>
    private static string? Written(string name) =>
        name.StartsWith('<') && name.IndexOf('>') is > 1 and var end ? name[1..end] : null;

    // A type without a method that has code of its own names its files in the PDB's custom information.
    private static readonly Guid TypeDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    private string TypeFile(TypeDefinitionHandle handle)
    {
        // The first method with a known file settles it, even for a type spread over several
        // files.
        foreach (var method in m_Reader.GetTypeDefinition(handle).GetMethods())
            if (MethodFile(method) is { } file)
                return file;
        if (m_Pdb is null)
            return "";
        foreach (var information in m_Pdb.GetCustomDebugInformation(handle))
        {
            var custom = m_Pdb.GetCustomDebugInformation(information);
            if (m_Pdb.GetGuid(custom.Kind) != TypeDocuments)
                continue;
            var blob = m_Pdb.GetBlobReader(custom.Value);
            // The blob is a run of compressed document row numbers, of which the first is taken.
            if (blob.RemainingBytes > 0)
                return Relative(m_Pdb.GetDocument(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger())));
        }
        return "";
    }

    private string? MethodFile(MethodDefinitionHandle method)
    {
        if (m_Pdb is null)
            return null;
        var information = m_Pdb.GetMethodDebugInformation(method.ToDebugInformationHandle());
        var document = information.Document;
        // A method whose code spans several documents has none in its row and names them in its
        // sequence points; the first one stands for it.
        if (document.IsNil && !information.SequencePointsBlob.IsNil)
            document = information.GetSequencePoints().FirstOrDefault().Document;
        if (document.IsNil)
            return null;
        return Relative(m_Pdb.GetDocument(document));
    }

    private string Relative(Document document)
    {
        var path = m_Pdb!.GetString(document.Name).Replace('\\', '/');
        // A game file loses the whole prefix and becomes "Race/Car.cs", the form that ReadPlace
        // splits. A test file keeps "tests/". The last occurrence is taken, in case a folder
        // further up has the same name.
        foreach (var folder in (string[])["/src/Zandorun.Game/", "/tests/"])
            if (path.LastIndexOf(folder, StringComparison.Ordinal) is >= 0 and var at)
                return folder is "/tests/" ? path[(at + 1)..] : path[(at + folder.Length)..];
        return path;
    }

    /// <summary>
    /// The callback that records a type. Its bool, like those of the other callbacks, only
    /// satisfies the interface and is not read.
    /// </summary>
    public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) =>
        m_Found.Add(handle);

    public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => false;

    /// <summary>
    /// Decodes the nested signature with this same provider, so the definitions in it are recorded
    /// too.
    /// </summary>
    public bool GetTypeFromSpecification(
        MetadataReader reader,
        object? genericContext,
        TypeSpecificationHandle handle,
        byte rawTypeKind
    ) => reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    /// <summary>
    /// This and the callbacks below have nothing to add: the decoder has already visited the
    /// element type, the generic type and its arguments by the time it calls them.
    /// </summary>
    public bool GetSZArrayType(bool elementType) => false;

    public bool GetArrayType(bool elementType, ArrayShape shape) => false;

    public bool GetByReferenceType(bool elementType) => false;

    public bool GetPointerType(bool elementType) => false;

    public bool GetPinnedType(bool elementType) => false;

    public bool GetGenericInstantiation(
        bool genericType,
        System.Collections.Immutable.ImmutableArray<bool> typeArguments
    ) => false;

    public bool GetGenericMethodParameter(object? genericContext, int index) => false;

    public bool GetGenericTypeParameter(object? genericContext, int index) => false;

    public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;

    public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => false;

    public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;
}
