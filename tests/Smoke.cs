/// <summary>
/// Holds one empty test, which passes as soon as the test assembly builds and loads.
/// </summary>
public class Smoke { [Xunit.Fact] public void Builds() { } }
