// The lambda scene catalog is the engine's SceneCatalog; this name stays for the tests that still use it.
global using TestCatalog = Sandpit.Platform.SceneCatalog;
