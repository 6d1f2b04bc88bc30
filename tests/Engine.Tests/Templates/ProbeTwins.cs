/*
 * Its clash with the other TwinWidget makes the simple name ambiguous.
 */
namespace Engine.Tests.Templates.Twins;

public sealed class TwinWidget : MonoBehaviour { }
