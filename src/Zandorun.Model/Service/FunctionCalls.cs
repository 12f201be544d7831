using Newtonsoft.Json.Linq;

namespace Zandorun.Model;

/// <summary>A call of a named server function.</summary>
public sealed record FunctionRequest(string FunctionName, JToken? FunctionParameter, bool GenerateEvent = true);

/// <summary>A server function's answer. Its result nearly always has the shape of <see cref="QMResponse"/>.</summary>
public sealed record FunctionResponse(string FunctionName, JToken? FunctionResult);

/// <summary>The result of a server function: success or a reason, and the data that changed.</summary>
public sealed record QMResponse(bool Success, eServerReason Reason, JToken? Data);
