using System.Reflection;
using Jitter2.Dynamics;

namespace Voltrun.Platform.Tests.Physics;

public sealed class LibraryRoomTests
{
    // The physics makes room for a body's contacts as it is built by reaching these two sets of the library's bodies
    // by name; were they renamed by an update, bodies would quietly make their room in the steps again.
    [Theory]
    [InlineData("InternalContacts", typeof(HashSet<Arbiter>))]
    [InlineData("InternalConnections", typeof(List<RigidBody>))]
    public void TheLibrarysBodiesKeepTheirContactsWhereThePhysicsMakesRoomForThem(string field, Type type)
    {
        var found = typeof(RigidBody).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic);

        Assert.NotNull(found);
        Assert.Equal(type, found.FieldType);
    }
}
