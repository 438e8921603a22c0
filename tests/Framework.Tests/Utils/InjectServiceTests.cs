/*
 * Checks how InjectService binds objects to types and fills marked fields, and how BaseService
 * reports the end of its start. Bindings are looked up by declared type, so the tests use Host and
 * DerivedHost to tell that type from the object's own. The service tests drive a small Service
 * whose Report method passes a result to InitComplete, and collect what reaches the callback given
 * to Init.
 */
using Engine.Core;
using morvane.framework;
using org.morvane.framework;

namespace Framework.Tests.Utils;

public class InjectServiceTests : IDisposable
{
    private readonly FrameworkFixture _f = new();

    public void Dispose() => _f.Dispose();

    public class Host
    {
    }

    public class DerivedHost : Host
    {
    }

    // The injection fills these fields through reflection; the compiler cannot see it.
#pragma warning disable CS0649
    public class BaseView
    {
        [InjectField] protected Host? _inherited;
        /// <summary>
        /// Reflection on a derived type returns inherited protected fields but not the private ones
        /// of a base class, so this field stays null in a View even though it is marked.
        /// </summary>
        [InjectField] private Host? _privateInBase;
        public Host? PrivateInBase => _privateInBase;
        public Host? Inherited => _inherited;
    }

    public class View : BaseView
    {
        [InjectField] private Host? _app;
        [InjectField] private DerivedHost? _derived;
        private Host? _notMarked;
        public Host? App => _app;
        public Host? NotMarked => _notMarked;
        public DerivedHost? Derived => _derived;
        /// <summary>
        /// The error for an unbound field names the component by this text.
        /// </summary>
        public override string ToString() => "view";
    }
#pragma warning restore CS0649

    [Fact]
    public void BindFields_FillsMarkedFieldsByExactDeclaredType_AndLogsTheOnesNotBound()
    {
        _f.Expect("Fail bind fields for component = view");
        var host = new DerivedHost();
        // The object is a DerivedHost but is bound under Host, so fields declared as Host receive
        // it.
        InjectService.Bind<Host>(host);
        var view = new View();

        InjectService.BindFields(view);

        Assert.Same(host, view.App);
        Assert.Same(host, view.Inherited);
        Assert.Null(view.PrivateInBase);
        Assert.Null(view.NotMarked);
        // Bound as Host, so a field of the derived type is not found.
        Assert.Null(view.Derived);
        // Comparing the whole list also shows that the base class's private field is passed over
        // without an error.
        Assert.Equal(new[] { $"Fail bind fields for component = view in field = {typeof(DerivedHost).FullName}: " }, _f.Errors);
    }

    [Fact]
    public void Bind_OfABoundType_ReplacesTheObject_AndRaisesTheEventEachTime()
    {
        var raised = 0;
        // The event is static, so the handler has to come off in the finally block or it would go
        // on counting in later tests.
        InjectService.OnBindAction += Count;
        try
        {
            InjectService.Bind<Host>(new Host());
            var second = new Host();
            // The generic and the Type overload share one binding, so this replaces the first
            // Host.
            InjectService.Bind(typeof(Host), second);
            Assert.Same(second, InjectService.Get<Host>());
            Assert.Equal(2, raised);
        }
        finally
        {
            InjectService.OnBindAction -= Count;
        }

        void Count() => raised++;
    }

    [Fact]
    public void BindFields_OnAComponentWithoutMarkedFields_LogsNothing()
    {
        InjectService.BindFields(new Host());
        Assert.Empty(_f.Errors);
    }

    private sealed class Service : BaseService
    {
        public void Report(bool success) => InitComplete(success);
    }

    [Fact]
    public void BaseService_ReportsOnce_AndAtOnceWhenImmediate()
    {
        var service = new SceneObject("svc").Add<Service>();
        var reports = new List<bool>();
        service.Init(null, (s, ok) => reports.Add(ok && s == service));
        service.Report(true);
        // The first report used up the callback, so this false reaches nobody and the list keeps
        // its single true.
        service.Report(false);
        Assert.Equal(new[] { true }, reports);

        var immediate = new SceneObject("fast").Add<Service>();
        // Has to be set before Init, which then reports success by itself, with no Report call.
        immediate.ImmediateComplete = true;
        immediate.Init(null, (_, ok) => reports.Add(ok));
        Assert.Equal(new[] { true, true }, reports);
        Assert.Contains(("Start init service: fast"), _f.Lines.Select(l => l.Message));
        Assert.Contains(("End init service: fast   success = True"), _f.Lines.Select(l => l.Message));
    }

    [Fact]
    public void BaseService_ForgetsItsCallbackBeforeCallingIt_SoThatTheCallbackMayReportOrStartAgain()
    {
        var service = new SceneObject("svc").Add<Service>();
        var reports = new List<string>();
        // Reporting again from inside the callback reaches nobody.
        service.Init(null, (s, ok) =>
        {
            reports.Add("first");
            service.Report(false);
        });
        service.Report(true);
        Assert.Equal(new[] { "first" }, reports);

        // Starting the service again from inside the callback (a retry, or the same service listed
        // twice by a preloader) keeps the new callback for the next report.
        service.Init(null, (s, ok) =>
        {
            reports.Add("failed");
            if (!ok) service.Init(null, (_, again) => reports.Add("retry " + again));
        });
        // The failure runs the callback, which registers the retry, and the next report goes to
        // that one. Were the callback cleared after the call instead, the retry would be wiped and
        // its entry missing.
        service.Report(false);
        service.Report(true);
        Assert.Equal(new[] { "first", "failed", "retry True" }, reports);
    }
}
